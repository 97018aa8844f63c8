namespace Core.Injection;

/// <summary>
/// Marks a field or property that the injector fills from the context's bindings. With a name,
/// only the binding made with that name (<see cref="InjectionBinding.ToName"/>) satisfies it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Injects the unnamed binding of the member's type.</summary>
    public InjectAttribute()
    {
    }

    /// <summary>Injects the binding of the member's type that was made with <paramref name="name"/>.</summary>
    public InjectAttribute(object name)
    {
        Name = name;
    }

    /// <summary>The binding name, or null for the unnamed binding.</summary>
    public object? Name { get; }
}
