namespace Kiln.Tweening;

/// <summary>
/// A timeline of tweens, callbacks, intervals and nested sequences: <see cref="Append(Tween)"/> adds after
/// everything so far, <see cref="Join(Tween)"/> at the same time as the entry added last, <see cref="Insert(float, Tween)"/>
/// at a given time. Entries are placed when the sequence starts, so build it in the frame it was made; an entry
/// must not have started on its own yet. A sequence plays by itself, and an empty one completes at once. Its
/// entries are recycled with it; the same stale-handle rules as <see cref="Tween"/> apply.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    private Sequence(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core != null && _core.Version == _version && _core.State == TweenState.Active ? _core : null;

    /// <summary>A new empty sequence; it starts at the next tween step of the frame (after Update and routines).</summary>
    public static Sequence Create() => new(Tween.Create(TweenKind.Sequence, Vector4.Zero, 0f));

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => Core != null;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => Core is { } c && !Tween.RootOf(c).Paused;

    /// <summary>Length of one loop of the timeline, known once the sequence started (entries are placed then).</summary>
    public float Duration => Core is { LaidOut: true } c ? c.Duration : 0f;

    /// <summary>Plays the tween after everything added so far has ended. A tween that already started, or is in
    /// another sequence, is refused with a warning.</summary>
    public Sequence Append(Tween tween) => Add(tween.Core, Placement.Append, 0f);

    /// <inheritdoc cref="Append(Tween)"/>
    public Sequence Append(Sequence sequence) => Add(sequence.Core, Placement.Append, 0f);

    /// <summary>Plays the tween at the same time as the entry added last.</summary>
    public Sequence Join(Tween tween) => Add(tween.Core, Placement.Join, 0f);

    /// <inheritdoc cref="Join(Tween)"/>
    public Sequence Join(Sequence sequence) => Add(sequence.Core, Placement.Join, 0f);

    /// <summary>Plays the tween <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Add(tween.Core, Placement.Insert, Tween.Sanitize(time));

    /// <inheritdoc cref="Insert(float, Tween)"/>
    public Sequence Insert(float time, Sequence sequence) => Add(sequence.Core, Placement.Insert, Tween.Sanitize(time));

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches the end of what was added so far.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(callback, Placement.Append, 0f);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) => AddCallback(callback, Placement.Insert, Tween.Sanitize(time));

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanAdd() is { } c)
        {
            TweenCore gap = Tween.Create(TweenKind.Interval, Vector4.Zero, seconds);
            Nest(c, gap, Placement.Append, 0f);
        }
        return this;
    }

    /// <summary>The ease of nested tweens that set none of their own (the timeline itself runs linearly).</summary>
    public Sequence SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease;
            c.EaseSet = true;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds)
    {
        if (Core is { } c && !c.Started)
        {
            c.Delay = Tween.Sanitize(seconds);
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetUnscaledTime"/>
    public Sequence SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } c)
        {
            c.Unscaled = unscaled;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetId"/>
    public Sequence SetId(object? id)
    {
        if (Core is { } c)
        {
            c.Id = id;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target)
    {
        if (Core is { } c)
        {
            c.Target = target;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action? callback)
    {
        if (Core is { } c)
        {
            c.StartCallback = callback;
        }
        return this;
    }

    /// <summary>Runs after every step of the timeline. Replaces an earlier one.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        if (Core is { } c)
        {
            c.UpdateCallback = callback;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback)
    {
        if (Core is { } c)
        {
            c.CompleteCallback = callback;
        }
        return this;
    }

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() => SetPaused(true);

    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play() => SetPaused(false);

    /// <summary>Stops the sequence and everything in it; with <paramref name="complete"/> it first plays its
    /// timeline to the end, running every callback on the way and its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c && Tween.CheckRoot(c, "kill"))
        {
            Tween.KillCore(c, complete);
        }
    }

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => Kill(true);

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private Sequence Add(TweenCore? entry, Placement placement, float at)
    {
        if (CanAdd() is not { } c)
        {
            return this;
        }
        if (entry == null)
        {
            Log.Warning("Couldn't add a tween to a sequence: the tween already ended or was killed; the sequence goes on without it");
            return this;
        }
        if (!entry.IsRoot || entry.Started || ReferenceEquals(entry, c) || Contains(entry, c))
        {
            Log.Warning("Couldn't add a tween to a sequence: it is already playing, nested elsewhere or holds this sequence; the sequence goes on without it");
            return this;
        }
        if (entry.SpeedBased)
        {
            Log.Warning("A speed-based tween was added to a sequence; there its speed is read as a duration in seconds");
        }
        Nest(c, entry, placement, at);
        return this;
    }

    private Sequence AddCallback(Action callback, Placement placement, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanAdd() is { } c)
        {
            TweenCore call = Tween.Create(TweenKind.Callback, Vector4.Zero, 0f);
            call.CompleteCallback = callback;
            Nest(c, call, placement, at);
        }
        return this;
    }

    private TweenCore? CanAdd()
    {
        if (Core is not { } c)
        {
            return null;
        }
        if (c.Started || c.LaidOut)
        {
            Log.Warning("Couldn't add to a sequence that has already started; nothing was added");
            return null;
        }
        return c;
    }

    private static void Nest(TweenCore sequence, TweenCore entry, Placement placement, float at)
    {
        entry.Parent = sequence;
        entry.Placement = placement;
        entry.InsertAt = at;
        sequence.Children.Add(entry);
    }

    private static bool Contains(TweenCore outer, TweenCore inner)
    {
        for (TweenCore? p = inner; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, outer))
            {
                return true;
            }
        }
        return false;
    }

    private Sequence SetPaused(bool paused)
    {
        if (Core is { } c && Tween.CheckRoot(c, "pause or resume"))
        {
            c.Paused = paused;
        }
        return this;
    }
}
