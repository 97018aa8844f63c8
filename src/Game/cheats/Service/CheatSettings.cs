using Core.Injection;

namespace Core.CheatSystem;

/// <summary>The menu's own settings page: the show-on-start switch.</summary>
[CheatClass("Cheat Settings")]
[CheatSortingOrder(9999)]
public class CheatSettings
{
    private const string GROUP_ID = "@cheat_settings_general";
    private const string GROUP_NAME = "General";

    /// <summary>Where the setting lives.</summary>
    [Inject]
    public ICheatService Service { get; set; } = null!;

    /// <summary>Flips the show-on-start setting.</summary>
    [CheatGroup(GROUP_ID, GROUP_NAME)]
    [CheatMethod("@showonstart_toggle", "Show On Start", CheatMethodTypes.Toggle)]
    [CheatDependencies("@showonstart_get", "@showonstart_listen")]
    public void ToggleShowOnStart() => Service.ShowOnStart = !Service.ShowOnStart;

    /// <summary>The show-on-start setting.</summary>
    [CheatGroup(GROUP_ID, GROUP_NAME)]
    [CheatMethod("@showonstart_get", "", CheatMethodTypes.DataGetter)]
    [HideCheatView]
    public bool GetShowOnStart() => Service.ShowOnStart;

    /// <summary>Adds <paramref name="callback"/> to the setting's change event, or removes it.</summary>
    [CheatGroup(GROUP_ID, GROUP_NAME)]
    [CheatMethod("@showonstart_listen", "", CheatMethodTypes.Listener)]
    public void ShowOnStartHandler(Action callback, bool subscribe)
    {
        if (subscribe)
        {
            Service.OnShowOnStartChanged += callback;
        }
        else
        {
            Service.OnShowOnStartChanged -= callback;
        }
    }
}
