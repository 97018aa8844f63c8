namespace Kiln.Tweening;

/// <summary>
/// A handle to a playing tween. Tweens start by themselves, advance after routines every frame, and are recycled
/// when they end or are killed; from then on the handle is inert: setters do nothing and <see cref="IsActive"/> is
/// false, even when the pooled tween behind it already plays something else. Settings take effect when the tween
/// starts (after its delay), so set them in the frame it was made. Setters return the handle for chaining:
/// <c>transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(done)</c>.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core != null && _core.Version == _version && _core.State == TweenState.Active ? _core : null;

    /// <summary>True until the tween completes or is killed; a tween inside a sequence stays active until the
    /// sequence ends.</summary>
    public bool IsActive => Core != null;

    /// <summary>True while active and not paused (also while waiting out its delay); a nested tween plays while
    /// its outermost sequence does.</summary>
    public bool IsPlaying => Core is { } c && !RootOf(c).Paused;

    /// <summary>Seconds one loop lasts; 0 for an inert handle. A speed-based tween knows it only once started.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Shapes the progress; without it the enclosing sequence's ease or <see cref="DefaultEase"/> applies.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.EaseSet = true;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start callback runs when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { } c && !c.Started)
        {
            c.Delay = Sanitize(seconds);
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever); 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>The end value is an offset from the value the tween starts at (a rotation: turned by it).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { } c && !c.Started)
        {
            c.Relative = relative;
        }
        return this;
    }

    /// <summary>Reads the duration as a speed in units (degrees for rotations) per second; the duration becomes
    /// the distance to go divided by it when the tween starts. Not for tweens inside a sequence.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Core is { } c && !c.Started)
        {
            c.SpeedBased = speedBased;
        }
        return this;
    }

    /// <summary>Advances with unscaled time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>The identifier <see cref="KillId"/> matches (by <see cref="object.Equals(object)"/>).</summary>
    public Tween SetId(object? id)
    {
        if (Core is { } c)
        {
            c.Id = id;
        }
        return this;
    }

    /// <summary>The object <see cref="KillTarget"/> matches; a destroyed component or scene object as target stops
    /// the tween without touching it. Transform tweens have their transform as target already.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c)
        {
            c.Target = target;
        }
        return this;
    }

    /// <summary>Starts from this value instead of the current one (it is written when the tween starts).</summary>
    public Tween From(float value) => SetFrom(new Vector4(value, value, value, value));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value) => SetFrom(new Vector4(value, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color value) => SetFrom(value.ToVector4());

    /// <summary>Runs when the delay is over, before the first value is written. Replaces an earlier one.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } c)
        {
            c.StartCallback = callback;
        }
        return this;
    }

    /// <summary>Runs after every write of the value. Replaces an earlier one.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c)
        {
            c.UpdateCallback = callback;
        }
        return this;
    }

    /// <summary>Runs once the last loop ended (also when killed with completion). Replaces an earlier one.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c)
        {
            c.CompleteCallback = callback;
        }
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>; refused for a tween inside a sequence.</summary>
    public Tween Pause() => SetPaused(true);

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play() => SetPaused(false);

    /// <summary>Stops the tween now; with <paramref name="complete"/> it first jumps to its end (an endless one: to
    /// the end of the loop it is in) and runs its completion callback. Refused for a tween inside a sequence (kill
    /// the sequence).</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c && CheckRoot(c, "kill"))
        {
            KillCore(c, complete);
        }
    }

    /// <summary>Jumps to the end, runs the completion callback and ends the tween.</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private Tween SetFrom(Vector4 value)
    {
        if (Core is { } c && !c.Started)
        {
            c.From = value;
            c.HasFrom = true;
        }
        return this;
    }

    private Tween SetPaused(bool paused)
    {
        if (Core is { } c && CheckRoot(c, paused ? "pause" : "play"))
        {
            c.Paused = paused;
        }
        return this;
    }

    internal static TweenCore RootOf(TweenCore c)
    {
        while (c.Parent != null)
        {
            c = c.Parent;
        }
        return c;
    }

    internal static bool CheckRoot(TweenCore c, string what)
    {
        if (c.IsRoot)
        {
            return true;
        }
        Log.Warning("Couldn't " + what + " a tween that plays inside a sequence; control the sequence instead");
        return false;
    }

    internal static void KillCore(TweenCore c, bool complete)
    {
        if (complete)
        {
            try
            {
                c.CompleteNow();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Completing a tween on " + (c.Target ?? "no target") + " threw; it is stopped");
            }
        }
        TweenSystem.Kill(c);
    }

    internal static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
