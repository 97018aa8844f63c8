namespace Core.Injection;

/// <summary>How a binding produces the instance it hands out.</summary>
public enum InjectionBindingType
{
    /// <summary>A new instance of the concrete type on every resolve.</summary>
    DEFAULT = 0,

    /// <summary>One instance, created on the first resolve and shared after that.</summary>
    SINGLETON = 1,

    /// <summary>The value given to the binding; injected once, on its first resolve.</summary>
    VALUE = 2,
}
