namespace Kiln;

/// <summary>
/// Names the config type a JSON file declares in its "$config" member, when that name differs from the class
/// name. Without it, the class name is the config name.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ConfigAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
