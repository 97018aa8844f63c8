namespace Core.Injection;

/// <summary>
/// Marks a parameterless method that the injector calls once every injected member is set.
/// Several marked methods run by ascending <see cref="Order"/>, then base class before derived.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class PostConstructAttribute : Attribute
{
    /// <summary>Runs in declaration order.</summary>
    public PostConstructAttribute()
    {
    }

    /// <summary>Runs before marked methods with a higher <paramref name="order"/>.</summary>
    public PostConstructAttribute(int order)
    {
        Order = order;
    }

    /// <summary>Lower values run first.</summary>
    public int Order { get; }
}
