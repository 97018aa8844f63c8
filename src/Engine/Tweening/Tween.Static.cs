namespace Kiln.Tweening;

public readonly partial struct Tween
{
    /// <summary>The ease of every tween that sets none and sits in no sequence that sets one. OutQuad unless
    /// changed; a change applies to tweens that start afterwards.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Root tweens and sequences that are playing or paused.</summary>
    public static int ActiveCount => TweenSystem.ActiveCount;

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Float, new Vector4(end, 0f, 0f, 0f), duration);
        c.FloatBinding = DelegateFloatBinding.Rent(getter, setter);
        return new Tween(c);
    }

    /// <summary>Tweens a float member of <paramref name="target"/> through static accessors, so a call site needs
    /// no closure: <c>Tween.To(bar, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f)</c>. The target is
    /// also the tween's target for kills and the destroyed-target check.</summary>
    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Float, new Vector4(end, 0f, 0f, 0f), duration);
        c.FloatBinding = TargetFloatBinding<T>.Rent(target, getter, setter);
        c.Target = target;
        return new Tween(c);
    }

    /// <summary>Tweens a vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Vector3, new Vector4(end, 0f), duration);
        c.Vector3Getter = getter;
        c.Vector3Setter = setter;
        return new Tween(c);
    }

    /// <summary>Tweens a colour, all four channels, from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Color, end.ToVector4(), duration);
        c.ColorGetter = getter;
        c.ColorSetter = setter;
        return new Tween(c);
    }

    /// <summary>Tweens only the alpha of a colour; the other channels are read fresh on every write.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        Tween t = To(getter, setter, new Color(0f, 0f, 0f, endAlpha), duration);
        t._core!.Axis = 3;
        return t;
    }

    /// <summary>Kills every root tween and sequence whose target is <paramref name="target"/> (same object);
    /// with <paramref name="complete"/> each first jumps to its end and runs its completion. Tweens nested in a
    /// sequence are left to it. Returns how many were killed.</summary>
    public static int KillTarget(object? target, bool complete = false)
    {
        if (target == null)
        {
            return 0;
        }
        int killed = 0;
        List<TweenCore> active = TweenSystem.Active;
        for (int i = 0; i < active.Count; i++)
        {
            TweenCore c = active[i];
            if (c.State == TweenState.Active && c.IsRoot && ReferenceEquals(c.Target, target))
            {
                KillCore(c, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every root tween and sequence whose identifier equals <paramref name="id"/>; otherwise as
    /// <see cref="KillTarget"/>.</summary>
    public static int KillId(object? id, bool complete = false)
    {
        if (id == null)
        {
            return 0;
        }
        int killed = 0;
        List<TweenCore> active = TweenSystem.Active;
        for (int i = 0; i < active.Count; i++)
        {
            TweenCore c = active[i];
            if (c.State == TweenState.Active && c.IsRoot && id.Equals(c.Id))
            {
                KillCore(c, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every root tween and sequence; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        List<TweenCore> active = TweenSystem.Active;
        for (int i = 0; i < active.Count; i++)
        {
            TweenCore c = active[i];
            if (c.State == TweenState.Active && c.IsRoot)
            {
                KillCore(c, complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>True when a root tween or sequence with this target is active.</summary>
    public static bool IsTweening(object? target)
    {
        List<TweenCore> active = TweenSystem.Active;
        for (int i = 0; target != null && i < active.Count; i++)
        {
            TweenCore c = active[i];
            if (c.State == TweenState.Active && c.IsRoot && ReferenceEquals(c.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal static TweenCore Create(TweenKind kind, Vector4 to, float duration)
    {
        TweenCore c = TweenSystem.Acquire(kind);
        c.To = to;
        c.Duration = Sanitize(duration);
        return c;
    }
}
