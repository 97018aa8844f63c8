namespace Kiln.Ui;

/// <summary>The colours and sizes the builder gives new widgets: warm wood and parchment, readable at 1280x720.</summary>
public static class UiStyle
{
    public static Color Panel { get; set; } = Color.FromHex("#F4E9D4");
    public static Color PanelDark { get; set; } = Color.FromHex("#5B3A29");
    public static Color Accent { get; set; } = Color.FromHex("#D9822B");
    public static Color AccentDark { get; set; } = Color.FromHex("#8C4A17");
    public static Color Field { get; set; } = Color.FromHex("#FFFDF8");
    public static Color Ink { get; set; } = Color.FromHex("#2E2118");
    public static Color InkSoft { get; set; } = Color.FromHex("#8A7866");
    public static Color Track { get; set; } = Color.FromHex("#CDBB9E");
    public static Color ButtonText { get; set; } = Color.White;
    public static float FontSize { get; set; } = 30f;
    public static int CornerRadius { get; set; } = 18;
}
