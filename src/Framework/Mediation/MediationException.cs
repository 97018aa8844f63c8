namespace Core.Mediation;

/// <summary>Raised when a view cannot be mediated; <see cref="Type"/> says why.</summary>
public sealed class MediationException : Exception
{
    /// <summary>Creates the exception with its message and kind.</summary>
    public MediationException(string message, MediationExceptionType type)
        : base(message)
    {
        Type = type;
    }

    /// <summary>The kind of failure.</summary>
    public MediationExceptionType Type { get; }
}
