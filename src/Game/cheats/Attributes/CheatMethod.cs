namespace Core.CheatSystem;

/// <summary>Makes a public method an entry of its page; <see cref="MethodType"/> decides how it is shown and called.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CheatMethod : CheatEntryAttribute
{
    /// <summary>An entry of type <see cref="CheatMethodTypes.None"/> (no view).</summary>
    public CheatMethod(string name)
        : base(name)
    {
    }

    /// <summary>An entry of type <see cref="CheatMethodTypes.None"/> with an id.</summary>
    public CheatMethod(string id, string name)
        : base(id, name)
    {
    }

    /// <summary>An entry with an id, a name and a type.</summary>
    public CheatMethod(string id, string name, CheatMethodTypes methodType)
        : base(id, name)
    {
        MethodType = methodType;
    }

    /// <summary>How the entry is shown and called.</summary>
    public CheatMethodTypes MethodType { get; }
}
