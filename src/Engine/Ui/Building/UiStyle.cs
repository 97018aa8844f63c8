namespace Kiln.Ui;

/// <summary>The colours and sizes the builder gives new widgets: warm wood and parchment, readable at 1280x720.</summary>
public static class UiStyle
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static Color Panel { get => S.Panel; set => S.Panel = value; }
    public static Color PanelDark { get => S.PanelDark; set => S.PanelDark = value; }
    public static Color Accent { get => S.Accent; set => S.Accent = value; }
    public static Color AccentDark { get => S.AccentDark; set => S.AccentDark = value; }
    public static Color Field { get => S.Field; set => S.Field = value; }
    public static Color Ink { get => S.Ink; set => S.Ink = value; }
    public static Color InkSoft { get => S.InkSoft; set => S.InkSoft = value; }
    public static Color Track { get => S.Track; set => S.Track = value; }
    public static Color ButtonText { get => S.ButtonText; set => S.ButtonText = value; }
    public static float FontSize { get => S.FontSize; set => S.FontSize = value; }
    public static int CornerRadius { get => S.CornerRadius; set => S.CornerRadius = value; }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Color Panel = Color.FromHex("#F4E9D4");
        public Color PanelDark = Color.FromHex("#5B3A29");
        public Color Accent = Color.FromHex("#D9822B");
        public Color AccentDark = Color.FromHex("#8C4A17");
        public Color Field = Color.FromHex("#FFFDF8");
        public Color Ink = Color.FromHex("#2E2118");
        public Color InkSoft = Color.FromHex("#8A7866");
        public Color Track = Color.FromHex("#CDBB9E");
        public Color ButtonText = Color.White;
        public float FontSize = 30f;
        public int CornerRadius = 18;
    }
}
