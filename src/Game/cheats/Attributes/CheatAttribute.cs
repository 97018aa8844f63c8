namespace Core.CheatSystem;

/// <summary>Common base of the marks that name something on the cheat menu: a display name and an id ("" when only a name is given).</summary>
public abstract class CheatAttribute : Attribute
{
    /// <summary>Marks with a display name only; the id is "".</summary>
    protected CheatAttribute(string name)
        : this(string.Empty, name)
    {
    }

    /// <summary>Marks with an id and a display name.</summary>
    protected CheatAttribute(string id, string name)
    {
        Id = id ?? string.Empty;
        Name = name ?? string.Empty;
    }

    /// <summary>The display name.</summary>
    public string Name { get; }

    /// <summary>The id entries and groups are matched by; "" when only a name was given.</summary>
    public string Id { get; }
}
