using Core.CheatSystem;
using Core.Injection;
using Kiln;
using MainProjectFolder.Scripts.Buildings;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>Testers' page for the interface: one switch that hides and shows the game's interface root.</summary>
[CheatClass("UI Cheat")]
public class UIDisableCheat
{
    /// <summary>The scene's interface root.</summary>
    [Inject]
    public RefProviderModel RefProviderModel { get; set; } = null!;

    /// <summary>Raised after the interface was switched.</summary>
    public event Action? OnUIStateChange;

    /// <summary>Switches the interface root on or off.</summary>
    [CheatGroup("ui_cheats", "UI")]
    [CheatMethod("ui_state", "Off/On UI", CheatMethodTypes.Toggle)]
    [CheatDependencies("ui_active_get", "ui_active_listen")]
    public void UIConsole()
    {
        SceneObject? ui = Interface();
        if (ui == null)
        {
            Log.Warning("Off/On UI: this scene has no interface root; nothing changed.");
            return;
        }

        ui.SetActive(!ui.ActiveSelf);
        OnUIStateChange?.Invoke();
    }

    /// <summary>Whether the interface root is on.</summary>
    [CheatGroup("ui_cheats", "Debug UI")]
    [CheatMethod("ui_active_get", "", CheatMethodTypes.DataGetter)]
    [HideCheatView]
    public bool GetUIState() => Interface()?.ActiveSelf ?? false;

    /// <summary>Adds <paramref name="callback"/> to <see cref="OnUIStateChange"/>, or removes it.</summary>
    [CheatGroup("ui_cheats", "UI")]
    [CheatMethod("ui_active_listen", "", CheatMethodTypes.Listener)]
    public void UIListen(Action callback, bool subscribe)
    {
        if (subscribe)
        {
            OnUIStateChange += callback;
        }
        else
        {
            OnUIStateChange -= callback;
        }
    }

    private SceneObject? Interface()
    {
        SceneObject? ui = RefProviderModel?.UIManager;
        return ui != null && !ui.IsDestroyed ? ui : null;
    }
}
