namespace Kiln.Tweening;

/// <summary>
/// Reads and writes the value a getter-and-setter tween animates, as a 4-vector (a float in x, a vector in xyz,
/// a colour in xyzw). Pooled per shape and type, so starting such a tween allocates nothing in steady state.
/// </summary>
internal abstract class ValueBinding
{
    public abstract Vector4 Read();
    public abstract void Write(Vector4 value);
    public abstract void Release();
}

internal sealed class DelegateBinding<TValue> : ValueBinding where TValue : struct
{
    // Per thread, so runs side by side never share a pool.
    [ThreadStatic] private static Stack<DelegateBinding<TValue>>? t_pool;
    [ThreadStatic] private static int t_made;

    // The pool gets room for each binding as it is made, so the frame a crowd of them ends together never grows it.
    private static DelegateBinding<TValue> Make()
    {
        (t_pool ??= new()).EnsureCapacity(++t_made);
        return new DelegateBinding<TValue>();
    }
    private Func<TValue> _getter = null!;
    private Action<TValue> _setter = null!;

    public static DelegateBinding<TValue> Rent(Func<TValue> getter, Action<TValue> setter)
    {
        DelegateBinding<TValue> b = t_pool is { Count: > 0 } pool ? pool.Pop() : Make();
        b._getter = getter;
        b._setter = setter;
        return b;
    }

    public override Vector4 Read() => Values.ToVector(_getter());
    public override void Write(Vector4 value) => _setter(Values.FromVector<TValue>(value));

    public override void Release()
    {
        _getter = null!;
        _setter = null!;
        (t_pool ??= new()).Push(this);
    }
}

internal sealed class TargetBinding<T, TValue> : ValueBinding where T : class where TValue : struct
{
    // Per thread, so runs side by side never share a pool.
    [ThreadStatic] private static Stack<TargetBinding<T, TValue>>? t_pool;
    [ThreadStatic] private static int t_made;

    // The pool gets room for each binding as it is made, so the frame a crowd of them ends together never grows it.
    private static TargetBinding<T, TValue> Make()
    {
        (t_pool ??= new()).EnsureCapacity(++t_made);
        return new TargetBinding<T, TValue>();
    }
    private T _target = null!;
    private Func<T, TValue> _getter = null!;
    private Action<T, TValue> _setter = null!;

    public static void Reserve(int count)
    {
        Stack<TargetBinding<T, TValue>> pool = t_pool ??= new();
        for (int i = 0; i < count; i++)
        {
            pool.Push(Make());
        }
    }

    public static void Unreserve(int count)
    {
        for (int i = 0; i < count && t_pool is { Count: > 0 } pool; i++)
        {
            pool.Pop();
        }
    }

    public static TargetBinding<T, TValue> Rent(T target, Func<T, TValue> getter, Action<T, TValue> setter)
    {
        TargetBinding<T, TValue> b = t_pool is { Count: > 0 } pool ? pool.Pop() : Make();
        b._target = target;
        b._getter = getter;
        b._setter = setter;
        return b;
    }

    public override Vector4 Read() => Values.ToVector(_getter(_target));
    public override void Write(Vector4 value) => _setter(_target, Values.FromVector<TValue>(value));

    public override void Release()
    {
        _target = null!;
        _getter = null!;
        _setter = null!;
        (t_pool ??= new()).Push(this);
    }
}

/// <summary>A float that lives only in the tween and is handed to a callback on every write.</summary>
internal sealed class VirtualFloatBinding<T> : ValueBinding where T : class
{
    // Per thread, so runs side by side never share a pool.
    [ThreadStatic] private static Stack<VirtualFloatBinding<T>>? t_pool;
    [ThreadStatic] private static int t_made;

    // The pool gets room for each binding as it is made, so the frame a crowd of them ends together never grows it.
    private static VirtualFloatBinding<T> Make()
    {
        (t_pool ??= new()).EnsureCapacity(++t_made);
        return new VirtualFloatBinding<T>();
    }
    private float _value;
    private T? _target;
    private Action<T, float>? _onTarget;
    private Action<float>? _onValue;

    public static void Reserve(int count)
    {
        Stack<VirtualFloatBinding<T>> pool = t_pool ??= new();
        for (int i = 0; i < count; i++)
        {
            pool.Push(Make());
        }
    }

    public static void Unreserve(int count)
    {
        for (int i = 0; i < count && t_pool is { Count: > 0 } pool; i++)
        {
            pool.Pop();
        }
    }

    public static VirtualFloatBinding<T> Rent(float from, T? target, Action<T, float>? onTarget, Action<float>? onValue)
    {
        VirtualFloatBinding<T> b = t_pool is { Count: > 0 } pool ? pool.Pop() : Make();
        b._value = from;
        b._target = target;
        b._onTarget = onTarget;
        b._onValue = onValue;
        return b;
    }

    public override Vector4 Read() => new(_value, 0f, 0f, 0f);

    public override void Write(Vector4 value)
    {
        _value = value.X;
        if (_onTarget != null)
        {
            _onTarget(_target!, _value);
        }
        else
        {
            _onValue!(_value);
        }
    }

    public override void Release()
    {
        _target = null;
        _onTarget = null;
        _onValue = null;
        (t_pool ??= new()).Push(this);
    }
}

/// <summary>Conversions between the tweenable value types and the 4-vector tweens compute with; the type tests
/// are on generic value types, so the JIT folds them away and nothing is boxed.</summary>
internal static class Values
{
    public static Vector4 ToVector<TValue>(TValue value) where TValue : struct
    {
        if (typeof(TValue) == typeof(float))
        {
            return new Vector4((float)(object)value, 0f, 0f, 0f);
        }
        if (typeof(TValue) == typeof(Vector3))
        {
            return new Vector4((Vector3)(object)value, 0f);
        }
        if (typeof(TValue) == typeof(Color))
        {
            return ((Color)(object)value).ToVector4();
        }
        throw new NotSupportedException("Can't tween a " + typeof(TValue).Name);
    }

    public static TValue FromVector<TValue>(Vector4 v) where TValue : struct
    {
        if (typeof(TValue) == typeof(float))
        {
            return (TValue)(object)v.X;
        }
        if (typeof(TValue) == typeof(Vector3))
        {
            return (TValue)(object)new Vector3(v.X, v.Y, v.Z);
        }
        if (typeof(TValue) == typeof(Color))
        {
            return (TValue)(object)new Color(v.X, v.Y, v.Z, v.W);
        }
        throw new NotSupportedException("Can't tween a " + typeof(TValue).Name);
    }
}
