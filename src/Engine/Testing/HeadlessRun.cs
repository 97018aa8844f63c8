using Kiln.Platform;

namespace Kiln.Testing;

/// <summary>
/// A fresh engine on the headless backend with a fixed 60 Hz clock, for tests: every static service reset,
/// logging kept off the console, the data folder in a new temporary directory.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static HeadlessBackend Backend { get => S.Backend; private set => S.Backend = value; }

    /// <summary>Resets the engine and boots it headless; returns the backend for scripted input.</summary>
    public static HeadlessBackend Start(string? dataDir = null)
    {
        Runtime.Reset();
        Resources.ClearCache();
        Log.EchoToConsole = false;
        Application.PersistentDataPath = dataDir ?? Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
        StoredSettings.Reload();
        Backend = new HeadlessBackend();
        Runtime.Boot(Backend, new RuntimeOptions { FixedDeltaTime = FrameTime, LogToFile = false });
        return Backend;
    }

    /// <summary>Runs frames of the fixed step.</summary>
    public static void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of game time have passed; whether it held.</summary>
    public static bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frames(1);
        }
        return condition();
    }

    /// <summary>Runs frames until at least the given seconds of game time passed.</summary>
    public static void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);
        Frames(Math.Max(1, frames));
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public HeadlessBackend Backend = new();
    }
}
