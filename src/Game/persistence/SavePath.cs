namespace Core.SaveService;

/// <summary>Where the records live: the persistent data folder followed by "/Saves", fixed on first use for the run.</summary>
public static class SavePath
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref string? s_path => ref S.s_path;

    // A runtime reset starts a new run, which may use another data folder.
    static SavePath() => Kiln.Runtime.Resetting += Reset;

    /// <summary>The save folder; read once from the engine's persistent data folder and kept.</summary>
    public static string SavePathString => s_path ??= Kiln.Application.PersistentDataPath + "/Saves";

    /// <summary>Forgets the fixed folder so the next read takes the current data folder (tests, a fresh run).</summary>
    internal static void Reset() => s_path = null;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public string? s_path;
    }
}
