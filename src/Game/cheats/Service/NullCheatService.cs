namespace Core.CheatSystem;

/// <summary>A cheat service with nothing in it: registers stay empty and the show-on-start flag lives in memory only.</summary>
public class NullCheatService : ICheatService
{
    private bool _showOnStart;

    /// <inheritdoc />
    public event Action? OnShowOnStartChanged;

    /// <inheritdoc />
    public bool ShowOnStart
    {
        get => _showOnStart;
        set
        {
            _showOnStart = value;
            OnShowOnStartChanged?.Invoke();
        }
    }

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; } = new();

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; } = new();

    /// <inheritdoc />
    public List<CheatGroupReference> QuickAccessRegister { get; } = new();

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey) => new();

    /// <inheritdoc />
    public Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey) => new();
}
