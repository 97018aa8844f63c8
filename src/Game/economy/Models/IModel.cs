namespace MainProjectFolder.Scripts.Models;

/// <summary>An observable state object: raises <see cref="Update"/> with a property name on every notifying write.</summary>
public interface IModel
{
    /// <summary>The change event, created with the model; raised also when a written value did not change.</summary>
    ChangeEvent Update { get; }

    /// <summary>A hook for derived models; empty in the base.</summary>
    void OnUpdateModel(string property);
}
