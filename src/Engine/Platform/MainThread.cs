using System.Collections.Concurrent;

namespace Kiln;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame's update.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> _queue = new();

    public static void Post(Action action) => _queue.Enqueue(action);

    internal static void RunPending()
    {
        while (_queue.TryDequeue(out Action? a))
        {
            Guard.Call(a, "Main-thread work");
        }
    }

    internal static bool HasPending => !_queue.IsEmpty;
}
