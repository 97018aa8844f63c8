using System.Collections.Concurrent;

namespace Kiln;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame's update.</summary>
public static class MainThread
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ConcurrentQueue<Action> _queue => S._queue;

    public static void Post(Action action) => _queue.Enqueue(action);

    internal static void RunPending()
    {
        while (_queue.TryDequeue(out Action? a))
        {
            Guard.Call(a, "Main-thread work");
        }
    }

    internal static bool HasPending => !_queue.IsEmpty;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly ConcurrentQueue<Action> _queue = new();
    }
}
