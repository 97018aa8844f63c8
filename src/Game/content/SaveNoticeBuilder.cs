/*
 * Builds a canvas with one strip and a centred label, then adds a SaveNotice to the canvas object
 * and hands it the strip and the text to drive.
 */
using System.Numerics;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content;

/// <summary>The saving notice: a dark rounded strip at the top centre of the screen, above the HUD and hidden until needed.</summary>
public static class SaveNoticeBuilder
{
    public const int SORTING_ORDER = 20;
    private static readonly Color PanelColor = new(0.16f, 0.08f, 0.06f, 0.86f);

    public static SaveNotice Build(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("Save notice", SORTING_ORDER);
        canvas.Transform.SetParent(parent, false);
        // Anchor and pivot are both top centre, so -24 leaves a gap of 24 units above the strip.
        UiBuilder strip = canvas.Panel("Notice", PanelColor).Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f)
            .Pos(0f, -24f).Size(1040f, 72f).Rounded(32).RaycastTarget(false);
        UiBuilder label = strip.Label("", 28f, new Color(1f, 0.93f, 0.82f)).Stretch(28f, 0f, 28f, 0f)
            .TextStyle(28f, TextAnchor.MiddleCenter).RaycastTarget(false);
        SaveNotice notice = canvas.Object.AddComponent<SaveNotice>();
        // The component sits on the canvas, not the strip, so switching the panel off leaves it
        // active.
        notice.panel = strip.Object;
        notice.text = label.Get<Text>();
        return notice;
    }
}
