namespace Core.CheatSystem;

/// <summary>One section of a page: its mark, its entries in display order and the context of its first entry.</summary>
public sealed class CheatGroupReference
{
    /// <summary>A group of that mark and context.</summary>
    public CheatGroupReference(CheatGroup group, CheatContext? cheatContext, List<CheatMethodReference> cheatReferences)
    {
        Group = group;
        CheatContext = cheatContext;
        CheatReferences = cheatReferences;
    }

    /// <summary>The group mark of its first entry.</summary>
    public CheatGroup Group { get; }

    /// <summary>The group's id.</summary>
    public string Id => Group.Id;

    /// <summary>The group's display name (its first entry's group name).</summary>
    public string Name => Group.Name;

    /// <summary>The context of the group's first entry.</summary>
    public CheatContext? CheatContext { get; }

    /// <summary>The entries, in display order.</summary>
    public List<CheatMethodReference> CheatReferences { get; }
}
