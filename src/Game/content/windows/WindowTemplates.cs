using Core.WindowsManager;
using Kiln;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>Registers the game's window templates under the resources folder the window cache loads them from.</summary>
public static class WindowTemplates
{
    /// <summary>Registers (or re-registers) every popup template; safe to call more than once.</summary>
    public static void RegisterAll()
    {
        Register("BuyShipPopup", BuyShipPopupTemplate.Build);
        Register("SpecificationPopup", SpecificationPopupTemplate.Build);
        Register("UpgradeBuildPopup", UpgradeBuildPopupTemplate.Build);
        // Tribe logo choice (the raid loop's content).
        Register("LogoPopup", LogoPopupTemplate.Build);
        Register("SavesPopup", SavesPopupTemplate.Build);
        // The pause menu Esc opens, and the windows it leads to.
        Register("PauseMenuPopup", MenuPopupTemplates.PauseMenu);
        Register("SettingsPopup", SettingsPopupTemplate.Build);
        Register("ConfirmResetPopup", MenuPopupTemplates.ConfirmReset);
        Register("PrivacyPopup", MenuPopupTemplates.Privacy);
    }

    private static void Register(string name, Func<SceneObject> build)
        => Resources.RegisterTemplate(WindowCacheService.ResourcesFolder + "/" + name, build);
}
