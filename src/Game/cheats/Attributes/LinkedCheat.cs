namespace Core.CheatSystem;

/// <summary>The entry is repeated per item of an enumerator; <see cref="LinkId"/> tells the repetitions apart.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinkedCheat : Attribute
{
    /// <summary>The item number of a generated repetition; 0 on the template.</summary>
    public int LinkId;
}
