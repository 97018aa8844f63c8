namespace Core.CheatSystem;

/// <summary>The menu panel as code outside the menu reaches it.</summary>
public static class Cheats
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The registered panel, or null.</summary>
    public static ICheatPanelView? CheatPanel { get => S.CheatPanel; set => S.CheatPanel = value; }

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

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public ICheatPanelView? CheatPanel;
    }
}
