namespace Kiln.Tweening;

/// <summary>
/// Advances every playing tween once a frame, after routines. Registers itself with the runtime on first use and
/// again after <see cref="Runtime.Reset"/>. Finished and killed tweens go back to a pool at the end of the step
/// after they ended, so a steady flow of short tweens allocates nothing.
/// </summary>
internal sealed class TweenSystem : IFrameSystem
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static TweenSystem _instance => S._instance;
    private static List<TweenCore> _active => S._active;
    private static Stack<TweenCore> _pool => S._pool;
    private static List<TweenCore> _released => S._released;
    private static ref bool _registered => ref S._registered;
    private static ref bool _ticking => ref S._ticking;

    static TweenSystem()
    {
        Runtime.Resetting += OnResetting;
    }

    /// <summary>Root tweens and sequences that are playing or paused.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                TweenCore c = _active[i];
                if (c.State == TweenState.Active && c.IsRoot)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal static List<TweenCore> Active => _active;

    /// <summary>Makes <paramref name="count"/> tweens ahead into the pool, with room for them in the running lists,
    /// for a caller that will run that many at once.</summary>
    public static void Reserve(int count)
    {
        S._reserved += count;
        for (int i = 0; i < count; i++)
        {
            _pool.Push(Make());
        }
        _active.EnsureCapacity(S._reserved);
        _released.EnsureCapacity(S._reserved);
    }

    /// <summary>Gives back a reservation: up to <paramref name="count"/> pooled tweens are let go.</summary>
    public static void Unreserve(int count)
    {
        S._reserved = Math.Max(0, S._reserved - count);
        for (int i = 0; i < count && _pool.Count > 0; i++)
        {
            _pool.Pop();
        }
    }

    public static TweenCore Acquire(TweenKind kind)
    {
        if (!_registered)
        {
            Runtime.RegisterSystem(FramePhase.Tweens, _instance);
            _registered = true;
        }
        TweenCore core = _pool.Count > 0 ? _pool.Pop() : Make();
        core.Reset(kind);
        _active.Add(core);
        return core;
    }

    /// <summary>A new tween, with room for it made now in the lists it passes through, so the frame more of them
    /// end together than ever before puts them away without growing any.</summary>
    private static TweenCore Make()
    {
        int made = ++S._made;
        _active.EnsureCapacity(made);
        _released.EnsureCapacity(made);
        _pool.EnsureCapacity(made);
        return new TweenCore();
    }

    /// <summary>Stops a root and everything nested in it; handles to them go stale at once.</summary>
    public static void Kill(TweenCore core)
    {
        if (core.State != TweenState.Active)
        {
            return;
        }
        core.State = TweenState.Killed;
        core.Version++;
        for (int i = 0; i < core.Children.Count; i++)
        {
            Kill(core.Children[i]);
        }
    }

    public void Tick(FramePhase phase)
    {
        if (_ticking)
        {
            return;
        }
        _ticking = true;
        try
        {
            Advance();
        }
        finally
        {
            _ticking = false;
            for (int i = 0; i < _released.Count; i++)
            {
                _pool.Push(_released[i]);
            }
            _released.Clear();
        }
    }

    private static void Advance()
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int write = 0;
        // New tweens started by callbacks land at the end of the list and are stepped in this same pass.
        for (int i = 0; i < _active.Count; i++)
        {
            TweenCore c = _active[i];
            if (c.State == TweenState.Pooled || !c.IsRoot)
            {
                // Nested entries are played by their sequence; released ones are already on their way back.
                continue;
            }
            if (c.State == TweenState.Active && !c.Paused)
            {
                Step(c, c.CreatedFrame == frame ? 0f : c.Unscaled ? unscaled : scaled);
            }
            if (c.State == TweenState.Killed)
            {
                Release(c);
                continue;
            }
            _active[write++] = c;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private static void Step(TweenCore c, float dt)
    {
        if (c.TargetIsGone())
        {
            Kill(c);
            return;
        }
        c.Clock += dt;
        if (c.IsEndless && c.Duration > 0f && c.Clock - c.Delay > 2f * c.Duration && c.Started)
        {
            // Keep an endless clock small so it never loses precision; two loops keep the yoyo's direction.
            c.Clock -= 2f * c.Duration;
            c.LastLoop -= 2;
        }
        try
        {
            if (c.Goto(c.Clock) && c.Completed)
            {
                Kill(c);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "A tween on " + (c.Target ?? "no target") + " threw; it is stopped");
            Kill(c);
        }
    }

    private static void Release(TweenCore c)
    {
        c.State = TweenState.Pooled;
        for (int i = 0; i < c.Children.Count; i++)
        {
            Release(c.Children[i]);
        }
        c.Children.Clear();
        c.Parent = null;
        c.Target = c.Id = null;
        c.StartCallback = c.UpdateCallback = c.CompleteCallback = null;
        c.Transform = null;
        c.Binding?.Release();
        c.Binding = null;
        _released.Add(c);
    }

    private static void OnResetting()
    {
        // Old handles must go inert, nested ones included, so kill every root before dropping them all.
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsRoot)
            {
                Kill(_active[i]);
            }
        }
        _active.Clear();
        _pool.Clear();
        _released.Clear();
        S._reserved = 0;
        S._made = 0;
        _registered = false;
        _ticking = false;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly TweenSystem _instance = new();
        public readonly List<TweenCore> _active = new(256);
        public readonly Stack<TweenCore> _pool = new(256);
        public readonly List<TweenCore> _released = new(64);
        public bool _registered;
        public bool _ticking;
        public int _reserved;
        public int _made;
    }
}
