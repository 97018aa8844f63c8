namespace Core.Injection;

/// <summary>
/// The binder behind <see cref="IInjectionBinder"/>. Each context has one; the first context also
/// owns the binder shared across contexts, which every later context's binder consults after its own.
/// </summary>
public sealed class InjectionBinder : IInjectionBinder
{
    private readonly Dictionary<(Type Key, object? Name), InjectionBinding> _bindings = new();
    private readonly List<InjectionBinding> _order = new();

    /// <summary>Creates an empty binder with no shared binder behind it.</summary>
    public InjectionBinder()
    {
        Injector = new Injector(this);
    }

    /// <inheritdoc />
    public Injector Injector { get; }

    /// <summary>
    /// The binder shared by every context; <see cref="InjectionBinding.CrossContext"/> moves bindings
    /// there, and lookups fall back to it. Null in the shared binder itself.
    /// </summary>
    public InjectionBinder? CrossContextBinder { get; set; }

    /// <summary>
    /// Only on the shared binder: the first context's own binder, used for the dependencies of
    /// shared instances that are bound in the first context without being shared.
    /// </summary>
    internal InjectionBinder? DependencyFallback { get; set; }

    /// <inheritdoc />
    public InjectionBinding Bind<T>() => Bind(typeof(T));

    /// <inheritdoc />
    public InjectionBinding Bind(Type key)
    {
        var binding = new InjectionBinding(this, key);
        Reindex(binding);
        return binding;
    }

    /// <inheritdoc />
    public InjectionBinding? GetBinding<T>(object? name = null) => GetBinding(typeof(T), name);

    /// <inheritdoc />
    public InjectionBinding? GetBinding(Type key, object? name = null)
    {
        if (_bindings.TryGetValue((key, name), out InjectionBinding? own))
        {
            return own;
        }

        if (CrossContextBinder != null && CrossContextBinder._bindings.TryGetValue((key, name), out InjectionBinding? shared))
        {
            return shared;
        }

        return DependencyFallback?.GetBinding(key, name);
    }

    /// <inheritdoc />
    public T GetInstance<T>(object? name = null) => (T)GetInstance(typeof(T), name);

    /// <inheritdoc />
    public object GetInstance(Type key, object? name = null) => Resolve(key, name, Requester.Direct(key));

    /// <inheritdoc />
    public bool TryGetInstance<T>(out T? instance, object? name = null)
    {
        InjectionBinding? binding = GetBinding(typeof(T), name);
        if (binding == null)
        {
            instance = default;
            return false;
        }

        instance = (T)binding.Resolve(Requester.Direct(typeof(T)));
        return true;
    }

    /// <inheritdoc />
    public void Unbind<T>(object? name = null) => Unbind(typeof(T), name);

    /// <inheritdoc />
    /// <remarks>A binding this binder only sees across contexts is unbound from the shared binder.</remarks>
    public void Unbind(Type key, object? name = null)
    {
        if (_bindings.TryGetValue((key, name), out InjectionBinding? binding))
        {
            Remove(binding);
            binding.TearDown();
        }
        else
        {
            CrossContextBinder?.Unbind(key, name);
        }
    }

    /// <summary>Removes every binding of this binder, running the tear-down steps of shared instances, newest first.</summary>
    public void UnbindAll()
    {
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            InjectionBinding binding = _order[i];
            Remove(binding);
            binding.TearDown();
        }
    }

    internal object Resolve(Type key, object? name, Requester requester)
    {
        InjectionBinding? binding = GetBinding(key, name);
        if (binding == null)
        {
            string named = name == null ? string.Empty : $" named {name}";
            string target = requester.IsMember ? $" to inject into {requester}" : string.Empty;
            throw new InjectionException($"No binding for {key.FullName}{named}{target}; bind it in the context or an installer before it is resolved.");
        }

        return binding.Resolve(requester);
    }

    internal void Reindex(InjectionBinding binding)
    {
        RemoveEntries(binding);
        foreach (Type key in binding.Keys)
        {
            if (_bindings.TryGetValue((key, binding.Name), out InjectionBinding? previous) && previous != binding)
            {
                // A later binding of the same key replaces the earlier one, as rebinding is meant to.
                Remove(previous);
            }

            _bindings[(key, binding.Name)] = binding;
        }

        if (!_order.Contains(binding))
        {
            _order.Add(binding);
        }
    }

    internal void Remove(InjectionBinding binding)
    {
        RemoveEntries(binding);
        _order.Remove(binding);
    }

    private void RemoveEntries(InjectionBinding binding)
    {
        List<(Type, object?)>? stale = null;
        foreach (KeyValuePair<(Type Key, object? Name), InjectionBinding> entry in _bindings)
        {
            if (entry.Value == binding)
            {
                (stale ??= new List<(Type, object?)>()).Add(entry.Key);
            }
        }

        if (stale != null)
        {
            foreach ((Type, object?) key in stale)
            {
                _bindings.Remove(key);
            }
        }
    }
}
