namespace Core.CheatSystem;

/// <summary>The section of a page an entry sits in; entries are grouped by the group's <see cref="CheatAttribute.Id"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CheatGroup : CheatAttribute
{
    /// <summary>A group known by its name only (its id is "").</summary>
    public CheatGroup(string name)
        : base(name)
    {
    }

    /// <summary>A group with an id and a display name.</summary>
    public CheatGroup(string id, string name)
        : base(id, name)
    {
    }
}
