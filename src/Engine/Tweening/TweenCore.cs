namespace Kiln.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. Playback is a pure function of
/// time through <see cref="Goto"/>: a root advances its own clock and calls it; a sequence calls it on its entries
/// with their times on its timeline. <see cref="Version"/> grows each time the object is recycled, so handles made
/// for an earlier use stop matching.
/// </summary>
internal sealed partial class TweenCore
{
    internal const float Epsilon = 1e-5f;

    public int Version;
    public TweenState State = TweenState.Pooled;
    public TweenKind Kind;
    public object? Target;
    public object? Id;
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool EaseSet;
    public bool Relative;
    public bool SpeedBased;
    public bool Unscaled;
    public bool Paused;
    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;

    public int CreatedFrame;
    public float Clock;
    public bool Started;
    public bool Completed;
    public float LastGoto = float.NaN;
    public Ease EffectiveEase;

    public TweenCore? Parent;
    public Placement Placement;
    public float InsertAt;
    public float StartInParent;

    public bool IsRoot => Parent == null;
    public bool IsEndless => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalLength => IsEndless ? float.PositiveInfinity : Delay + Duration * Loops;

    public void Reset(TweenKind kind)
    {
        State = TweenState.Active;
        Kind = kind;
        Target = Id = null;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        EaseSet = Relative = SpeedBased = Unscaled = Paused = HasFrom = false;
        StartCallback = UpdateCallback = CompleteCallback = null;
        CreatedFrame = Time.FrameCount;
        Clock = 0f;
        Started = Completed = false;
        LastGoto = float.NaN;
        Parent = null;
        Placement = Placement.Append;
        InsertAt = StartInParent = 0f;
        LastLoop = 0;
        LastPosition = 0f;
        LaidOut = false;
        ClearValues();
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/> seconds since this entry began (its delay included): starts it
    /// when its delay is over, applies the value, and completes it at its end. Returns false when a callback
    /// killed it, so the caller stops touching it.
    /// </summary>
    public bool Goto(float time)
    {
        int version = Version;
        LastGoto = time;
        if (time < Delay - Epsilon)
        {
            // Only reached when a sequence plays backward over an entry that already ran.
            if (Started)
            {
                Rewind();
            }
            return true;
        }
        if (!Started)
        {
            Startup();
            Started = true;
            if (StartCallback != null)
            {
                StartCallback();
                if (Version != version)
                {
                    return false;
                }
            }
        }
        float local = time - Delay;
        bool ended = !IsEndless && local >= Duration * Loops - Epsilon;
        if (Kind == TweenKind.Sequence)
        {
            if (!GotoSequence(local, ended))
            {
                return false;
            }
        }
        else if (Kind != TweenKind.Callback && Kind != TweenKind.Interval)
        {
            if (ended)
            {
                // The last loop of a yoyo that ran an even number of times ends where it started.
                int last = Loops - 1;
                ApplyAt(LoopType == LoopType.Yoyo && (last & 1) == 1 ? 0f : 1f);
            }
            else
            {
                int loop = Duration > 0f ? (int)MathF.Floor(local / Duration) : 0;
                float p = Duration > 0f ? (local - loop * Duration) / Duration : 1f;
                ApplyAt(LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - p : p);
            }
        }
        if (UpdateCallback != null)
        {
            UpdateCallback();
            if (Version != version)
            {
                return false;
            }
        }
        if (ended && !Completed)
        {
            Completed = true;
            if (CompleteCallback != null)
            {
                CompleteCallback();
                if (Version != version)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Plays to the end now, callbacks included; an endless tween ends after its current loop.</summary>
    public void CompleteNow()
    {
        if (IsEndless)
        {
            float local = MathF.Max(0f, Clock - Delay);
            Loops = Duration > 0f ? (int)MathF.Floor(local / Duration) + 1 : 1;
        }
        Clock = TotalLength;
        Goto(Clock);
    }

    /// <summary>True when the tween's target is a scene object or component that has been destroyed, or whose
    /// object (or a parent of it) is queued for destruction this frame.</summary>
    public bool TargetIsGone() => Target switch
    {
        Component c => c.IsDestroyed || c._owner == null || IsGone(c._owner),
        SceneObject o => IsGone(o),
        _ => false,
    };

    private static bool IsGone(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            if (o.IsDestroyed || o._destroyQueued)
            {
                return true;
            }
        }
        return false;
    }

    private void Rewind()
    {
        if (Kind == TweenKind.Sequence)
        {
            PlayChildren(0f);
        }
        else if (Kind != TweenKind.Callback && Kind != TweenKind.Interval)
        {
            ApplyAt(0f);
        }
    }

    private void Startup()
    {
        EffectiveEase = ResolveEase();
        if (Kind == TweenKind.Sequence)
        {
            EnsureLayout();
        }
        else
        {
            CaptureValues();
        }
    }

    private Ease ResolveEase()
    {
        for (TweenCore? c = this; c != null; c = c.Parent)
        {
            if (c.EaseSet)
            {
                return c.Ease;
            }
        }
        return Tween.DefaultEase;
    }
}
