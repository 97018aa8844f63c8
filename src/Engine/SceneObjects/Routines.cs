using System.Collections;

namespace Kiln;

/// <summary>
/// Advances routines once a frame after Update. A routine is a stack of enumerators; yielding null waits a
/// frame, a wait object waits for it, an enumerator runs nested, a handle waits for that routine.
/// </summary>
public static class Routines
{
    private sealed class Routine
    {
        public static readonly int Slot = World.NewSlot();

        public RoutineHandle Handle = null!;
        // The kept routine this runner runs, if it runs one.
        public KeptRoutine? Kept;
        // Room for a few nested routines, made with the runner rather than at its first start.
        public readonly Stack<IEnumerator> Stack = new(4);
        public float ResumeAt;
        public bool Realtime;
        public object? Waiting;
        public bool Stopped;
        public int SteppedOnFrame = -1;
    }

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<Routine> _running => S._running;
    private static Stack<Routine> _pool => S._pool;

    public static int RunningCount => _running.Count;

    internal static RoutineHandle Start(Component owner, IEnumerator body) => Start(owner, body, new RoutineHandle(), null);

    internal static RoutineHandle Start(Component owner, KeptRoutine body)
    {
        if (body.Handle.IsRunning)
        {
            Stop(body.Handle);
        }
        body.Reset();
        return Start(owner, body, body.Handle, body);
    }

    private static RoutineHandle Start(Component owner, IEnumerator body, RoutineHandle handle, KeptRoutine? kept)
    {
        handle.Owner = owner;
        handle.IsRunning = true;
        handle.Run = null;
        if (owner.IsDestroyed || owner._owner == null || !owner._owner.ActiveInHierarchy)
        {
            Log.Warning("Couldn't start a routine on " + owner + ": its object is inactive or destroyed");
            handle.IsRunning = false;
            return handle;
        }
        Routine r;
        if (kept != null && !kept.HoldsRunner)
        {
            // The runner it brought into the pool as it was made.
            kept.HoldsRunner = true;
            S._keptIdle = Math.Max(0, S._keptIdle - 1);
            r = _pool.Count > 0 ? _pool.Pop() : Make();
        }
        else
        {
            // Other routines leave the runners kept routines brought for them, however many run at once. A kept
            // routine started again mid-run may borrow one: its earlier run's runner comes back this frame.
            r = _pool.Count > (kept != null ? 0 : S._keptIdle) ? _pool.Pop() : Make();
        }
        r.Kept = kept;
        r.Handle = handle;
        handle.Run = r;
        r.Stopped = false;
        r.Waiting = null;
        r.Stack.Clear();
        r.Stack.Push(body);
        _running.Add(r);
        Step(r);
        return handle;
    }

    /// <summary>A new runner, with room for it made now in the running list and the pool, so the frame more
    /// routines run or end together than ever before grows neither.</summary>
    private static Routine Make()
    {
        int made = ++S._made;
        _running.EnsureCapacity(made);
        _pool.EnsureCapacity(made);
        return new Routine();
    }

    /// <summary>Makes a runner ahead into the pool for a kept routine, held there for it while it does not run.</summary>
    internal static void ReserveKept()
    {
        _pool.Push(Make());
        S._keptIdle++;
    }

    internal static void Stop(RoutineHandle? handle)
    {
        if (handle == null)
        {
            return;
        }
        handle.IsRunning = false;
        foreach (Routine r in _running)
        {
            if (r.Handle == handle)
            {
                r.Stopped = true;
            }
        }
    }

    internal static void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (r.Handle.Owner == owner)
            {
                r.Stopped = true;
                r.Handle.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; called by the runtime once a frame.</summary>
    internal static void Tick()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _running[i];
            // A routine that yielded null earlier in this same frame (started from Update) waits for the next one.
            if (!r.Stopped && !(r.Waiting == null && r.SteppedOnFrame == Time.FrameCount) && Ready(r))
            {
                Step(r);
            }
        }
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (r.Stopped)
            {
                // A kept routine's handle may already belong to a newer run of it.
                if (r.Handle.Run == r)
                {
                    r.Handle.IsRunning = false;
                    r.Handle.Run = null;
                    if (r.Kept is { HoldsRunner: true } kept)
                    {
                        kept.HoldsRunner = false;
                        S._keptIdle++;
                    }
                }
                r.Kept = null;
                r.Stack.Clear();
                r.Waiting = null;
                _pool.Push(r);
                continue;
            }
            _running[w++] = r;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    internal static void Reset()
    {
        _running.Clear();
    }

    private static bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (r.Realtime ? Time.UnscaledTime : Time.TimeSinceStart) >= r.ResumeAt - 1e-5f;
            case WaitUntil u:
                return Check(u.Condition, r, true);
            case WaitWhile w:
                return !Check(w.Condition, r, false);
            case RoutineHandle h:
                return !h.IsRunning;
            default:
                return true;
        }
    }

    private static bool Check(Func<bool> condition, Routine r, bool onError)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A routine's wait condition on " + r.Handle.Owner + " threw; the routine stops");
            r.Stopped = true;
            return onError;
        }
    }

    private static void Step(Routine r)
    {
        r.Waiting = null;
        r.SteppedOnFrame = Time.FrameCount;
        Component? owner = r.Handle.Owner;
        while (r.Stack.Count > 0)
        {
            if (owner != null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                r.Stopped = true;
                return;
            }
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A routine on " + owner + " threw; it stops");
                r.Stopped = true;
                return;
            }
            if (r.Stopped)
            {
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Waiting = null;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds s:
                    r.Waiting = s;
                    r.Realtime = false;
                    r.ResumeAt = Time.TimeSinceStart + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.Waiting = s;
                    r.Realtime = true;
                    r.ResumeAt = Time.UnscaledTime + s.Seconds;
                    return;
                case WaitUntil u:
                    if (Check(u.Condition, r, true))
                    {
                        continue;
                    }
                    r.Waiting = u;
                    return;
                case WaitWhile w:
                    if (!Check(w.Condition, r, false))
                    {
                        continue;
                    }
                    r.Waiting = w;
                    return;
                case RoutineHandle h:
                    if (!h.IsRunning)
                    {
                        continue;
                    }
                    r.Waiting = h;
                    return;
                default:
                    r.Waiting = null;
                    return;
            }
        }
        r.Stopped = true;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<Routine> _running = new();
        public readonly Stack<Routine> _pool = new();
        public int _made;
        // Kept routines not running, each with a runner it brought held in the pool.
        public int _keptIdle;
    }
}
