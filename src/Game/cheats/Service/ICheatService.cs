namespace Core.CheatSystem;

/// <summary>The cheat menu's registers: the pages found in code, their entries and groups, and the show-on-start setting.</summary>
public interface ICheatService
{
    /// <summary>Raised once each time <see cref="ShowOnStart"/> is set.</summary>
    event Action OnShowOnStartChanged;

    /// <summary>Whether the menu opens on start; kept in the stored settings.</summary>
    bool ShowOnStart { get; set; }

    /// <summary>Every registered page with its entries, in declaration order.</summary>
    Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; }

    /// <summary>Every registered page with its groups; unregistering removes pages from here only.</summary>
    Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; }

    /// <summary>Groups shown on the quick-access page.</summary>
    List<CheatGroupReference> QuickAccessRegister { get; }

    /// <summary>Registers every cheat class of <paramref name="contextKey"/> with fresh instances; returns the new pages with their groups.</summary>
    Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey);

    /// <summary>Removes the pages of <paramref name="contextKey"/> from the group register; returns them with their groups.</summary>
    Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey);
}
