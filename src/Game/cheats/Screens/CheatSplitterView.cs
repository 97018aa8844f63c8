namespace Core.CheatSystem;

/// <summary>A separator line between groups and between an enumerator's blocks.</summary>
public class CheatSplitterView : CheatViewBase
{
}
