namespace Core.CheatSystem;

/// <summary>The named colour schemes of cheat views.</summary>
public enum CheatColorSchemes
{
    None = 0,
    Custom = 1,
    RedAndWhite = 2,
    BlueAndWhite = 3,
    GreenAndWhite = 4,
    OrangeAndBlack = 5,
}
