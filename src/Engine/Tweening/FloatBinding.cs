/*
 * Gives tweens one way to read and write a float, whether through plain delegates or through
 * delegates that take a target object. Rent takes an instance from a static pool, or makes one
 * when the pool is empty, and fills it; Release empties it and puts it back. Get and Set work only
 * between those two calls.
 */
namespace Kiln.Tweening;

/// <summary>Reads and writes the float a tween animates. Pooled per shape so starting a tween allocates nothing.</summary>
internal abstract class FloatBinding
{
    public abstract float Get();
    public abstract void Set(float value);
    public abstract void Release();
}

internal sealed class DelegateFloatBinding : FloatBinding
{
    private static readonly Stack<DelegateFloatBinding> _pool = new();
    private Func<float> _getter = null!;
    private Action<float> _setter = null!;

    public static DelegateFloatBinding Rent(Func<float> getter, Action<float> setter)
    {
        DelegateFloatBinding b = _pool.Count > 0 ? _pool.Pop() : new DelegateFloatBinding();
        b._getter = getter;
        b._setter = setter;
        return b;
    }

    public override float Get() => _getter();
    public override void Set(float value) => _setter(value);

    /// <summary>
    /// Clearing the delegates keeps the pool from holding on to whatever they captured. Call this
    /// once per Rent: a second push would let two later renters share one instance.
    /// </summary>
    public override void Release()
    {
        _getter = null!;
        _setter = null!;
        _pool.Push(this);
    }
}

internal sealed class TargetFloatBinding<T> : FloatBinding where T : class
{
    /// <summary>
    /// A static field of a generic type exists once per T, so each target type has its own pool.
    /// </summary>
    private static readonly Stack<TargetFloatBinding<T>> _pool = new();
    private T _target = null!;
    private Func<T, float> _getter = null!;
    private Action<T, float> _setter = null!;

    /// <summary>
    /// The target is passed to the delegates on each call, so they need not capture it and one
    /// cached pair can serve many targets.
    /// </summary>
    public static TargetFloatBinding<T> Rent(T target, Func<T, float> getter, Action<T, float> setter)
    {
        TargetFloatBinding<T> b = _pool.Count > 0 ? _pool.Pop() : new TargetFloatBinding<T>();
        b._target = target;
        b._getter = getter;
        b._setter = setter;
        return b;
    }

    public override float Get() => _getter(_target);
    public override void Set(float value) => _setter(_target, value);

    public override void Release()
    {
        _target = null!;
        _getter = null!;
        _setter = null!;
        _pool.Push(this);
    }
}
