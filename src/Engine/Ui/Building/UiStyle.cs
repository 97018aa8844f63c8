namespace Kiln.Ui;

/// <summary>The colours and sizes the builder gives new widgets, readable at 1280x720; plain greys until a game sets its own.</summary>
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

        public Color Panel = new(0.92f, 0.92f, 0.92f);
        public Color PanelDark = new(0.3f, 0.3f, 0.3f);
        public Color Accent = new(0.35f, 0.55f, 0.85f);
        public Color AccentDark = new(0.2f, 0.35f, 0.6f);
        public Color Field = Color.White;
        public Color Ink = new(0.1f, 0.1f, 0.1f);
        public Color InkSoft = new(0.45f, 0.45f, 0.45f);
        public Color Track = new(0.75f, 0.75f, 0.75f);
        public Color ButtonText = Color.White;
        public float FontSize = 30f;
        public int CornerRadius = 18;
    }
}
