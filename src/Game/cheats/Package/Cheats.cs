namespace Core.CheatSystem;

/// <summary>The menu panel as code outside the menu reaches it.</summary>
public static class Cheats
{
    /// <summary>The registered panel, or null.</summary>
    public static ICheatPanelView? CheatPanel { get; set; }

    /// <summary>Shows the panel; an error when none is registered.</summary>
    public static void OpenPanel()
    {
        if (CheatPanel == null)
        {
            Kiln.Log.Error("Cheats.OpenPanel: panel ws not set!");
            return;
        }

        CheatPanel.Show();
    }

    /// <summary>Hides the panel; an error when none is registered.</summary>
    public static void ClosePanel()
    {
        if (CheatPanel == null)
        {
            Kiln.Log.Error("Cheats.ClosePanel: panel is not set!");
            return;
        }

        CheatPanel.Hide();
    }
}
