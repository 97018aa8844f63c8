namespace Core.Injection;

/// <summary>
/// Raised when the injector cannot satisfy a request: a missing binding (the message names the
/// type, the binding name and the member that asked), a type it cannot construct, or a cycle.
/// </summary>
public sealed class InjectionException : Exception
{
    /// <summary>Creates the exception with its full message.</summary>
    public InjectionException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with its full message and the failure underneath.</summary>
    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
