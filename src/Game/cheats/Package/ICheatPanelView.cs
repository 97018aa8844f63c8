namespace Core.CheatSystem;

/// <summary>A menu panel that can be shown and hidden.</summary>
public interface ICheatPanelView
{
    /// <summary>Shows the panel.</summary>
    void Show();

    /// <summary>Hides the panel.</summary>
    void Hide();
}
