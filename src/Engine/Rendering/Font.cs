namespace Kiln.Rendering;

/// <summary>A TTF font by file path; the backend rasterises it at the sizes asked for.</summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>The TTF file; null means the backend's built-in font.</summary>
    public string? FilePath { get; }

    public object? BackendHandle { get; set; }

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The game's default font, set at start-up by the backend or the content loader.</summary>
    public static Font Default { get => S.Default; set => S.Default = value; }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Font Default = new("default", null);
    }
}
