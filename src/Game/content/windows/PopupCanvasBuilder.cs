using Core.Tools.SafeArea;
using Core.Tools.ShadingUI;
using Core.WindowsManager;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>
/// The game scene's popup layer: an overlay canvas above the HUD with the darkening shade over the whole screen
/// and the popups inside the safe area,
/// scaled down when the window is too narrow or too low for them.
/// </summary>
public static class PopupCanvasBuilder
{
    public const int SORTING_ORDER = 100;
    public static readonly Color ShadeColour = new(0.05f, 0.04f, 0.08f, 0.6f);

    /// <summary>Builds the popup canvas under <paramref name="parent"/> (the game scene's context root) and returns its manager.</summary>
    public static PopupManagerCanvas Build(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("Popup Canvas", SORTING_ORDER);
        canvas.Transform.SetParent(parent, false);
        canvas.Object.AddComponent<PopupCanvasFit>().scaler = canvas.Get<CanvasScaler>();
        UiBuilder shade = canvas.Panel("Shading", ShadeColour).Stretch();
        ShadingUI shading = shade.Object.AddComponent<ShadingUI>();
        shading.image = shade.Get<Image>();
        UiBuilder safe = canvas.Element("Safe Area").Stretch();
        safe.Object.AddComponent<SafeArea>();
        PopupManagerCanvas manager = canvas.Object.AddComponent<PopupManagerCanvas>();
        manager.container = safe.Transform;
        manager.shading = shading;
        manager.tweenDuration = 0.3f;
        canvas.Object.AddComponent<MainProjectFolder.Scripts.Screens.EscapeStack>().manager = manager;
        canvas.Object.AddComponent<MainProjectFolder.Scripts.Screens.PopupKeyboard>().manager = manager;
        return manager;
    }
}
