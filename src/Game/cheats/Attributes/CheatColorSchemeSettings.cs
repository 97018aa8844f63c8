using Kiln;

namespace Core.CheatSystem;

/// <summary>The two colours of a scheme: the primary graphics take the first, the secondary ones the second.</summary>
public class CheatColorSchemeSettings
{
    /// <summary>Colours a view with these two.</summary>
    public CheatColorSchemeSettings(Color primaryColor, Color secondaryColor)
    {
        PrimaryColor = primaryColor;
        SecondaryColor = secondaryColor;
    }

    /// <summary>Colour of the view's primary graphics.</summary>
    public Color PrimaryColor { get; }

    /// <summary>Colour of the view's secondary graphics.</summary>
    public Color SecondaryColor { get; }
}
