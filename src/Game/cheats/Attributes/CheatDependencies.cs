namespace Core.CheatSystem;

/// <summary>Ids of the entries of the same group this entry depends on (its getter and listener, or an enumerator's templates).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CheatDependencies : Attribute
{
    /// <summary>The ids, in order.</summary>
    public string[] Ids { get; }

    /// <summary>Depends on the entries of these ids.</summary>
    public CheatDependencies(params string[] ids) => Ids = ids ?? Array.Empty<string>();
}
