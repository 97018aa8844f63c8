namespace Core.CheatSystem;

/// <summary>Base of the marks that make a method an entry of a page.</summary>
public abstract class CheatEntryAttribute : CheatAttribute
{
    /// <summary>An entry with a display name only.</summary>
    protected CheatEntryAttribute(string name)
        : base(name)
    {
    }

    /// <summary>An entry with an id and a display name.</summary>
    protected CheatEntryAttribute(string id, string name)
        : base(id, name)
    {
    }
}
