namespace Core.CheatSystem;

/// <summary>What every registered page or entry carries: its mark, hidden flag, colour scheme and context.</summary>
public abstract class CheatInstanceReference<T>
    where T : CheatAttribute
{
    /// <summary>The mark the reference was read from.</summary>
    protected readonly T _data;

    /// <summary>Keeps the mark.</summary>
    protected CheatInstanceReference(T data, bool isHidden, CheatContext? context)
    {
        _data = data;
        IsHidden = isHidden;
        Context = context;
    }

    /// <summary>The mark.</summary>
    public T Data => _data;

    /// <summary>The mark's id ("" when it gave a name only).</summary>
    public string Id => _data.Id;

    /// <summary>The mark's display name.</summary>
    public string Name => _data.Name;

    /// <summary>True when the reference gets no view of its own.</summary>
    public bool IsHidden { get; }

    /// <summary>The colour scheme mark, or null for none.</summary>
    public CheatColorScheme? ColorScheme { get; private set; }

    /// <summary>The context of the class, or null for the null key.</summary>
    public CheatContext? Context { get; }

    /// <summary>Sets the colour scheme (null for none).</summary>
    public void SetColorScheme(CheatColorScheme? scheme) => ColorScheme = scheme;
}
