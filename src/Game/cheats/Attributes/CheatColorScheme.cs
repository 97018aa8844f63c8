namespace Core.CheatSystem;

/// <summary>Colours of a page's or an entry's view: a named scheme, or two HTML colours (a custom scheme).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class CheatColorScheme : Attribute
{
    /// <summary>A named scheme.</summary>
    public CheatColorScheme(CheatColorSchemes scheme) => Scheme = scheme;

    /// <summary>A custom scheme of two colours in HTML notation ("#FF8800", "red").</summary>
    public CheatColorScheme(string primary, string secondary)
    {
        Scheme = CheatColorSchemes.Custom;
        Primary = primary;
        Secondary = secondary;
    }

    /// <summary>Which scheme.</summary>
    public CheatColorSchemes Scheme { get; }

    /// <summary>The first colour of a custom scheme, as authored.</summary>
    public string? Primary { get; }

    /// <summary>The second colour of a custom scheme, as authored.</summary>
    public string? Secondary { get; }
}
