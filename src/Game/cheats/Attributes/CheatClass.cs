namespace Core.CheatSystem;

/// <summary>Makes a class a page of the cheat menu. The class needs a public constructor without parameters.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CheatClass : CheatAttribute
{
    /// <summary>Marks the class as the page of that display name.</summary>
    public CheatClass(string name)
        : base(name)
    {
    }
}
