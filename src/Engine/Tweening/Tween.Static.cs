namespace Kiln.Tweening;

public readonly partial struct Tween
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The ease of every tween that sets none and sits in no sequence that sets one. OutQuad unless
    /// changed; a change applies to tweens that start afterwards.</summary>
    public static Ease DefaultEase { get => S.DefaultEase; set => S.DefaultEase = value; }

    /// <summary>Root tweens and sequences that are playing or paused.</summary>
    public static int ActiveCount => TweenSystem.ActiveCount;

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Bind(getter, setter, end, duration);

    /// <summary>Tweens a vector from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Bind(getter, setter, end, duration);

    /// <summary>Tweens a colour, all four channels, from its value at the start to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Bind(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; the other channels are read fresh on every write.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => Bind(getter, setter, new Color(0f, 0f, 0f, endAlpha), duration).Channel(3);

    /// <summary>Tweens a float member of <paramref name="target"/> through static accessors, so a call site needs
    /// no closure: <c>Tween.To(bar, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f)</c>. The target is
    /// also the tween's target for kills and the destroyed-target check. This is the shape for UI values such as
    /// a scroll view's normalised position or a slider's value.</summary>
    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration) where T : class
        => Bind(target, getter, setter, end, duration);

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float)"/>
    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 end, float duration) where T : class
        => Bind(target, getter, setter, end, duration);

    /// <inheritdoc cref="To{T}(T, Func{T, float}, Action{T, float}, float, float)"/>
    public static Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color end, float duration) where T : class
        => Bind(target, getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour member of <paramref name="target"/>.</summary>
    public static Tween ToAlpha<T>(T target, Func<T, Color> getter, Action<T, Color> setter, float endAlpha, float duration) where T : class
        => Bind(target, getter, setter, new Color(0f, 0f, 0f, endAlpha), duration).Channel(3);

    /// <summary>Tweens a float that belongs to no object from <paramref name="from"/> to <paramref name="to"/> and
    /// hands every value to <paramref name="onValue"/>: <c>Tween.Float(0f, 1f, 0.5f, v => Fade(v))</c>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        TweenCore c = Create(TweenKind.Value, new Vector4(to, 0f, 0f, 0f), duration);
        c.Binding = VirtualFloatBinding<object>.Rent(from, null, null, onValue);
        return new Tween(c);
    }

    /// <summary>Makes ahead <paramref name="count"/> tweens of a transform, a material or a sequence (those that read and
    /// write no value of their own), so the first time that many more play at once allocates nothing. For a component
    /// that knows how many it plays, called as it starts.</summary>
    public static void Reserve(int count) => TweenSystem.Reserve(count);

    /// <summary>Gives back what <see cref="Reserve"/> made, as the component that asked goes away.</summary>
    public static void Unreserve(int count) => TweenSystem.Unreserve(count);

    /// <summary>Makes ahead what <paramref name="count"/> tweens of <see cref="Float{T}"/> on a <typeparamref name="T"/>
    /// playing at once need, so the first time that many play together allocates nothing. For a component that
    /// knows how many it plays, called as it starts.</summary>
    public static void ReserveFloats<T>(int count) where T : class
    {
        TweenSystem.Reserve(count);
        VirtualFloatBinding<T>.Reserve(count);
    }

    /// <summary>Gives back what <see cref="ReserveFloats{T}"/> made, as the component that asked goes away.</summary>
    public static void UnreserveFloats<T>(int count) where T : class
    {
        TweenSystem.Unreserve(count);
        VirtualFloatBinding<T>.Unreserve(count);
    }

    /// <summary>As <see cref="Float(float, float, float, Action{float})"/>, handing <paramref name="target"/> along
    /// so the callback can be static; the target is the tween's target.</summary>
    public static Tween Float<T>(T target, float from, float to, float duration, Action<T, float> onValue) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onValue);
        TweenCore c = Create(TweenKind.Value, new Vector4(to, 0f, 0f, 0f), duration);
        c.Binding = VirtualFloatBinding<T>.Rent(from, target, onValue, null);
        c.Target = target;
        return new Tween(c);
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

    private static Tween Bind<TValue>(Func<TValue> getter, Action<TValue> setter, TValue end, float duration) where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Value, Values.ToVector(end), duration);
        c.Binding = DelegateBinding<TValue>.Rent(getter, setter);
        return new Tween(c);
    }

    private static Tween Bind<T, TValue>(T target, Func<T, TValue> getter, Action<T, TValue> setter, TValue end, float duration)
        where T : class where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenCore c = Create(TweenKind.Value, Values.ToVector(end), duration);
        c.Binding = TargetBinding<T, TValue>.Rent(target, getter, setter);
        c.Target = target;
        return new Tween(c);
    }

    private Tween Channel(int channel)
    {
        _core!.Axis = channel;
        return this;
    }

    internal static TweenCore Create(TweenKind kind, Vector4 to, float duration)
    {
        TweenCore c = TweenSystem.Acquire(kind);
        c.To = to;
        c.Duration = Sanitize(duration);
        return c;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public Ease DefaultEase = Ease.OutQuad;
    }
}
