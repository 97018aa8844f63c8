/*
 * Scores the four screen corners by how much of the target and the open popup the guide would hide
 * there, then pins him and his bubble to the cheapest. Track calls PlaceGuide with rectangles that
 * ToCanvas has brought into canvas space. The choice is kept in _corner, which Enter sets to -1
 * before tracking so that the layout is redone.
 */
using System.Numerics;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>Where the guide stands: the corner of the screen where he hides the least of what the player needs.</summary>
public partial class FirstRunTutorial
{
    /// <summary>Puts the guide and his bubble in the corner where they cover the least of the target and the popup.</summary>
    private void PlaceGuide(Rect canvas, Rect target, Rect panel)
    {
        int best = 0;
        float bestCover = float.MaxValue;
        for (int corner = 0; corner < 4; corner++)
        {
            Rect block = GuideBlock(canvas, corner);
            // The target matters more than the popup around it.
            float cover = 3f * Overlap(block, target) + Overlap(block, panel) + (corner >= 2 ? TOP_PENALTY : 0f);
            // A later corner must win by more than 1, so near ties stay with the lower index. A
            // bottom corner hiding 10,100 square units of target scores 30,300 and loses to an
            // empty top corner at 30,000.
            if (cover < bestCover - 1f)
            {
                bestCover = cover;
                best = corner;
            }
        }
        if (best == _corner)
        {
            return;
        }
        _corner = best;
        bool right = best % 2 == 1, top = best >= 2;
        var anchor = new Vector2(right ? 1f : 0f, top ? 1f : 0f);
        // The signs turn every offset inward from the chosen corner.
        float sx = right ? -1f : 1f, sy = top ? -1f : 1f;
        if (_character?.CharacterRect is { } body)
        {
            body.SetAnchors(anchor, anchor, anchor);
            body.AnchoredPosition = new Vector2(sx * EDGE, sy * EDGE);
            body.LocalScale = new Vector3(right ? -1f : 1f, 1f, 1f);
        }
        if (_dialog?.RectTransform is { } area)
        {
            area.SetAnchors(anchor, anchor, anchor);
            area.AnchoredPosition = new Vector2(sx * (EDGE + GUIDE_WIDTH - 16f), sy * (EDGE + 64f));
            if (_dialog.TextDialogueView is TypewriterDialogueView bubble)
            {
                bubble.FaceGuide(right);
            }
        }
    }

    private static Rect GuideBlock(Rect canvas, int corner)
    {
        float w = GUIDE_WIDTH + BUBBLE_WIDTH, h = GUIDE_HEIGHT;
        float x = corner % 2 == 0 ? canvas.XMin + EDGE : canvas.XMax - EDGE - w;
        float y = corner < 2 ? canvas.YMin + EDGE : canvas.YMax - EDGE - h;
        return new Rect(x, y, w, h);
    }

    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        // Both extents are tested, since two negative ones would multiply to a positive area. An
        // empty rectangle, as Track passes without a popup, gives 0.
        return w > 0f && h > 0f ? w * h : 0f;
    }

    private static Rect ToCanvas(Rect screen, Matrix4x4 toCanvas)
    {
        Vector3 a = Vector3.Transform(new Vector3(screen.XMin, screen.YMin, 0f), toCanvas);
        Vector3 b = Vector3.Transform(new Vector3(screen.XMax, screen.YMax, 0f), toCanvas);
        // Min and max are sorted again in case the transform swaps the corners.
        return Rect.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }
}
