namespace Kiln.Ui;

/// <summary>Where a scroll view's content lies against its viewport, both in the viewport's local space.</summary>
internal static class ScrollBounds
{
    /// <summary>The content's and the viewport's rectangles; content smaller than the view is grown around its
    /// pivot, so a short list rests where its pivot puts it.</summary>
    public static void Get(RectTransform content, RectTransform viewport, out Rect contentRect, out Rect viewRect)
    {
        viewRect = viewport.Rect;
        Rect own = content.Rect;
        Vector2 pos = content.ComputeLocalPosition();
        Vector3 scale = content.LocalScale;
        if (content.Parent != viewport)
        {
            // Content under a deeper parent: measure its world corners in the viewport's space instead.
            Span<Vector3> c = stackalloc Vector3[4];
            content.GetWorldCorners(c);
            Matrix4x4 toView = viewport.Transform.WorldToLocalMatrix;
            Vector3 a = Vector3.Transform(c[0], toView), b = Vector3.Transform(c[2], toView);
            contentRect = Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
        else
        {
            var min = new Vector2(pos.X + own.XMin * scale.X, pos.Y + own.YMin * scale.Y);
            contentRect = new Rect(min.X, min.Y, own.Width * scale.X, own.Height * scale.Y);
        }
        Vector2 pivot = content.Pivot;
        float x = contentRect.X, y = contentRect.Y, w = contentRect.Width, h = contentRect.Height;
        if (w < viewRect.Width)
        {
            float d = viewRect.Width - w;
            x -= d * pivot.X;
            w = viewRect.Width;
        }
        if (h < viewRect.Height)
        {
            float d = viewRect.Height - h;
            y -= d * pivot.Y;
            h = viewRect.Height;
        }
        contentRect = new Rect(x, y, w, h);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its ends.</summary>
    public static Vector2 Offset(RectTransform content, RectTransform viewport, Vector2 delta, bool horizontal, bool vertical, MovementType type)
    {
        if (type == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        Get(content, viewport, out Rect c, out Rect v);
        Vector2 offset = Vector2.Zero;
        if (horizontal)
        {
            offset.X = Axis(c.XMin + delta.X, c.XMax + delta.X, v.XMin, v.XMax);
        }
        if (vertical)
        {
            offset.Y = Axis(c.YMin + delta.Y, c.YMax + delta.Y, v.YMin, v.YMax);
        }
        return offset;
    }

    /// <summary>The part of an over-pull that still shows, with its sign: it approaches the view's size and never reaches it.</summary>
    public static float Rubber(float over, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }
        return MathF.Sign(over) * (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize;
    }

    private static float Axis(float cMin, float cMax, float vMin, float vMax)
    {
        if (cMin > vMin)
        {
            return vMin - cMin;
        }
        if (cMax < vMax)
        {
            return vMax - cMax;
        }
        return 0f;
    }
}
