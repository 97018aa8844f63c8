namespace Kiln.Platform;

/// <summary>
/// The look the game asks for the pointer; a windowed backend shows it from the next frame, a headless one only
/// keeps it.
/// </summary>
public static class Cursor
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The shape asked for; <see cref="CursorShape.Default"/> until something asks otherwise.</summary>
    public static CursorShape Shape
    {
        get => S.Shape;
        set => S.Shape = value;
    }

    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public CursorShape Shape;
    }
}
