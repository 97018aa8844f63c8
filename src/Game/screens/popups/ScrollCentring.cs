using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Where a horizontal scroll view must go so that a child card sits in the middle of its viewport.</summary>
public static class ScrollCentring
{
    /// <summary>
    /// The normalised horizontal position that centres <paramref name="card"/>, from the current position
    /// <paramref name="current"/>. When the content fits in the viewport there is nothing to scroll, and the
    /// position stays as it is.
    /// </summary>
    public static float HorizontalTarget(ScrollRect scroll, RectTransform card, float current)
    {
        RectTransform viewport = scroll.Viewport ?? scroll.GetComponent<RectTransform>()!;
        Rect view = viewport.Rect;
        if (!Matrix4x4.Invert(viewport.Transform.LocalToWorldMatrix, out Matrix4x4 toViewport))
        {
            return current;
        }
        (float cardMin, float cardMax) = BoundsX(card, toViewport);
        float delta = view.Center.X - (cardMin + cardMax) * 0.5f;
        float contentWidth = 0f;
        if (scroll.Content != null)
        {
            (float min, float max) = BoundsX(scroll.Content, toViewport);
            contentWidth = max - min;
        }
        float range = contentWidth - view.Width;
        if (range <= 0.0001f)
        {
            return current;
        }
        return Math.Clamp(current - delta / range, 0f, 1f);
    }

    private static (float Min, float Max) BoundsX(RectTransform rect, Matrix4x4 toViewport)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float x = Vector3.Transform(corners[i], toViewport).X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return (min, max);
    }
}
