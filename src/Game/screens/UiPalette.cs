using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The game's interface colours, in one place: dark timber around parchment, an orange ribbon, ink text, green
/// actions, red for closing and danger, gold for coins. The popups, the privacy popups, the menus and the engine's
/// UI kit all take their colours from here.
/// </summary>
internal static class UiPalette
{
    public static readonly Color Timber = Color.FromHex("#5B3A29");
    public static readonly Color TimberLight = Color.FromHex("#8C5A3C");
    public static readonly Color Parchment = Color.FromHex("#F4E9D4");
    public static readonly Color ParchmentDark = Color.FromHex("#E6D3B1");
    public static readonly Color Field = Color.FromHex("#FFFDF8");
    public static readonly Color Ribbon = Color.FromHex("#D9822B");
    public static readonly Color RibbonLip = Color.FromHex("#A85F1C");
    public static readonly Color Ink = Color.FromHex("#2E2118");
    public static readonly Color InkSoft = Color.FromHex("#7A6450");
    public static readonly Color InkFaint = Color.FromHex("#8A7866");
    public static readonly Color Action = Color.FromHex("#4E9A3E");
    public static readonly Color ActionLip = Color.FromHex("#356B2A");
    public static readonly Color Close = Color.FromHex("#C0452E");
    public static readonly Color Danger = Color.FromHex("#B5452E");
    public static readonly Color DangerLip = Color.FromHex("#7E2A1B");
    public static readonly Color Disabled = Color.FromHex("#9A9288");
    public static readonly Color Track = Color.FromHex("#CDBB9E");
    public static readonly Color Link = Color.FromHex("#2F6F9F");
    public static readonly Color BadgeFace = Color.FromHex("#CFE3EE");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color CoinText = Color.FromHex("#8C4A17");

    /// <summary>Gives the engine's UI kit the game's colours, for every widget it makes from now on.</summary>
    public static void ApplyToKit()
    {
        UiStyle.Panel = Parchment;
        UiStyle.PanelDark = Timber;
        UiStyle.Accent = Ribbon;
        UiStyle.AccentDark = CoinText;
        UiStyle.Field = Field;
        UiStyle.Ink = Ink;
        UiStyle.InkSoft = InkFaint;
        UiStyle.Track = Track;
    }
}
