using Kiln;

namespace Core.Tools;

/// <summary>
/// Base of settings assets kept under "Settings/" followed by the type's name. <see cref="def"/> loads the asset the
/// first time it is read and keeps it; with nothing registered there, the type's own defaults serve.
/// </summary>
public abstract class Settings<T> where T : Settings<T>, new()
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref T? _def => ref S._def;

    /// <summary>The resource path of the asset.</summary>
    public static string Path => "Settings/" + typeof(T).Name;

    /// <summary>The asset, loaded on first read and kept for the run.</summary>
    public static T def => _def ??= Resources.TryLoad<T>(Path) ?? new T();

    /// <summary>Forgets the kept asset, so the next read loads it again (tests, a fresh run).</summary>
    public static void Reload() => _def = null;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public T? _def;
    }
}
