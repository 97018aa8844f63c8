namespace Core.CheatSystem;

/// <summary>The entry is meant for the quick-access page.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CheatQuickAccess : Attribute
{
}
