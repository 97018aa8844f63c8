/*
 * Builds a canvas that carries the settings' hotkeys and the frame-time read-out, whose panel
 * starts switched off.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The keys of the settings (M, F3) and the frame-time read-out in the screen's lower-left corner, above the popups.</summary>
public static class FrameTimeOverlayBuilder
{
    /// <summary>
    /// Far above the tutorial canvas's 150, so the read-out stays visible during the tutorial too.
    /// </summary>
    public const int SORTING_ORDER = 14000;

    public static void Build(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("Frame Times", SORTING_ORDER);
        canvas.Transform.SetParent(parent, false);
        canvas.Object.AddComponent<SettingsHotkeys>();
        UiBuilder panel = canvas.Panel("Read-out", new Color(0.05f, 0.04f, 0.08f, 0.72f)).At(0f, 0f).Pivot(0f, 0f).Pos(16f, 16f).Size(430f, 48f).Rounded(12).RaycastTarget(false);
        Text text = panel.Label("", 28f, UiPalette.Gold).Stretch(16f, 0f, 12f, 0f).TextStyle(28f, TextAnchor.MiddleLeft).Get<Text>();
        panel.Active(false);
        // The overlay sits on the canvas, not on the panel it is given, so switching the panel off
        // does not switch off the component.
        FrameTimeOverlay overlay = canvas.Object.AddComponent<FrameTimeOverlay>();
        overlay.panel = panel.Object;
        overlay.text = text;
    }
}
