namespace Core.CheatSystem;

/// <summary>The page or entry gets no view of its own (a getter used only as a dependency, for one).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = false)]
public sealed class HideCheatView : Attribute
{
}
