using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Configs;

/// <summary>A trade a building can take, with its pictures.</summary>
[Serializable]
public class TypeSpecification
{
    public Specification Specification;

    /// <summary>Display name of the trade.</summary>
    public string Name = "";

    /// <summary>Name of the trade's picture.</summary>
    public string Image = "";

    /// <summary>Name of the trade's logo picture.</summary>
    public string Logo = "";
}
