namespace Core.CheatSystem;

/// <summary>The builder of the menu's views.</summary>
public class CheatViewBuilder : CheatViewBuilderBase<CheatViewBase>
{
}
