namespace Core.Injection;

/// <summary>
/// One binding of the injection binder: one or more key types (all served by the same
/// instance policy), an optional name, and how the instance is produced. Built fluently:
/// <c>Bind&lt;IA&gt;().Bind&lt;IB&gt;().To&lt;C&gt;().ToSingleton().CrossContext()</c>.
/// Every call takes effect at once.
/// </summary>
public sealed class InjectionBinding
{
    private readonly List<Type> _keys = new();
    private bool _valueInjected;

    internal InjectionBinding(InjectionBinder owner, Type key)
    {
        Owner = owner;
        _keys.Add(key);
    }

    /// <summary>The types this binding answers for.</summary>
    public IReadOnlyList<Type> Keys => _keys;

    /// <summary>The type constructed for this binding; the first key when none was given.</summary>
    public Type ConcreteType { get; private set; } = typeof(object);

    /// <summary>The shared instance (singleton once created, or the bound value).</summary>
    public object? Value { get; private set; }

    /// <summary>The binding name, or null for the unnamed binding.</summary>
    public object? Name { get; private set; }

    /// <summary>How the instance is produced.</summary>
    public InjectionBindingType Type { get; private set; }

    /// <summary>True when the binding lives in the binder shared by every context.</summary>
    public bool IsCrossContext { get; private set; }

    internal InjectionBinder Owner { get; private set; }

    internal bool HasConcreteType { get; private set; }

    /// <summary>Adds another key type served by this same binding (and instance).</summary>
    public InjectionBinding Bind<T>() => Bind(typeof(T));

    /// <summary>Adds another key type served by this same binding (and instance).</summary>
    public InjectionBinding Bind(Type key)
    {
        if (!_keys.Contains(key))
        {
            _keys.Add(key);
            Owner.Reindex(this);
        }

        return this;
    }

    /// <summary>Constructs <typeparamref name="T"/> for this binding.</summary>
    public InjectionBinding To<T>() => To(typeof(T));

    /// <summary>Constructs <paramref name="concrete"/> for this binding.</summary>
    public InjectionBinding To(Type concrete)
    {
        foreach (Type key in _keys)
        {
            if (!key.IsAssignableFrom(concrete))
            {
                throw new InjectionException($"{concrete.FullName} cannot be bound to {key.FullName}: it does not derive from or implement it.");
            }
        }

        ConcreteType = concrete;
        HasConcreteType = true;
        return this;
    }

    /// <summary>Creates one instance on the first resolve and hands it out from then on.</summary>
    public InjectionBinding ToSingleton()
    {
        Type = InjectionBindingType.SINGLETON;
        return this;
    }

    /// <summary>Hands out <paramref name="value"/>; its marked members are injected on its first resolve.</summary>
    public InjectionBinding ToValue(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Type = InjectionBindingType.VALUE;
        Value = value;
        ConcreteType = value.GetType();
        HasConcreteType = true;
        _valueInjected = false;
        return this;
    }

    /// <summary>Makes this a named binding: only requests with the same name find it.</summary>
    public InjectionBinding ToName(object name)
    {
        Name = name;
        Owner.Reindex(this);
        return this;
    }

    /// <summary>Moves the binding into the binder shared by every context, so later contexts see it.</summary>
    public InjectionBinding CrossContext()
    {
        if (!IsCrossContext)
        {
            InjectionBinder shared = Owner.CrossContextBinder ?? Owner;
            IsCrossContext = true;
            if (shared != Owner)
            {
                Owner.Remove(this);
                Owner = shared;
            }

            Owner.Reindex(this);
        }

        return this;
    }

    internal object Resolve(Requester requester)
    {
        switch (Type)
        {
            case InjectionBindingType.VALUE:
                if (!_valueInjected)
                {
                    _valueInjected = true;
                    Owner.Injector.Inject(Value!);
                }

                return Value!;
            case InjectionBindingType.SINGLETON:
                if (Value == null)
                {
                    Value = Owner.Injector.Instantiate(ActualType, requester, this);
                }

                return Value;
            default:
                return Owner.Injector.Instantiate(ActualType, requester, null);
        }
    }

    /// <summary>Called by the injector once a singleton is constructed and before its members are set, so cycles through members resolve.</summary>
    internal void StoreSingleton(object instance) => Value = instance;

    internal Type ActualType => HasConcreteType ? ConcreteType : _keys[0];

    internal void TearDown()
    {
        if (Type == InjectionBindingType.SINGLETON && Value != null)
        {
            object instance = Value;
            Value = null;
            Owner.Injector.Deconstruct(instance);
        }
    }
}
