using Newtonsoft.Json;

namespace MainProjectFolder.Scripts.Models;

/// <summary>Base of every observable state object of the game.</summary>
public class Model : IModel
{
    /// <inheritdoc/>
    [JsonIgnore]
    public ChangeEvent Update { get; } = new();

    /// <inheritdoc/>
    public virtual void OnUpdateModel(string property)
    {
    }

    /// <summary>Raises <see cref="Update"/> with <paramref name="property"/>.</summary>
    protected void RaiseUpdate(string property) => Update.Invoke(property);
}
