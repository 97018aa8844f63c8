namespace Core.Injection;

/// <summary>
/// The injection binder of a context: binds key types to how their instances are produced,
/// resolves them, and injects existing objects. Lookups see this context's bindings first,
/// then the bindings made across contexts.
/// </summary>
public interface IInjectionBinder
{
    /// <summary>The injector that constructs and injects through this binder.</summary>
    Injector Injector { get; }

    /// <summary>Starts a binding for <typeparamref name="T"/>; without <c>To</c> it constructs T itself.</summary>
    InjectionBinding Bind<T>();

    /// <summary>Starts a binding for <paramref name="key"/>.</summary>
    InjectionBinding Bind(Type key);

    /// <summary>The binding that a request for the type and name would use, or null.</summary>
    InjectionBinding? GetBinding(Type key, object? name = null);

    /// <summary>The binding that a request for T and the name would use, or null.</summary>
    InjectionBinding? GetBinding<T>(object? name = null);

    /// <summary>Resolves T; throws <see cref="InjectionException"/> naming T when nothing is bound.</summary>
    T GetInstance<T>(object? name = null);

    /// <summary>Resolves the type; throws <see cref="InjectionException"/> naming it when nothing is bound.</summary>
    object GetInstance(Type key, object? name = null);

    /// <summary>Resolves T when it is bound; false (and no exception) when it is not.</summary>
    bool TryGetInstance<T>(out T? instance, object? name = null);

    /// <summary>Removes the binding of the type and name (its own, else the shared one it sees), running the tear-down step of its shared instance.</summary>
    void Unbind(Type key, object? name = null);

    /// <summary>Removes the binding of T and the name from this binder.</summary>
    void Unbind<T>(object? name = null);
}
