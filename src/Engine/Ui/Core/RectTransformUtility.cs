namespace Kiln.Ui;

/// <summary>
/// Screen-point questions about rectangles. The camera is the canvas's camera for camera and world canvases, and
/// null for screen-overlay canvases (whose world units are screen pixels).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>True when the screen point lands inside the rectangle (lower and left edges inclusive).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>The point, in the rectangle's local space (pivot at the origin), where the screen point lands on its
    /// plane; false when the ray runs parallel to the plane or it lies behind the camera.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
        {
            return false;
        }
        Vector3 local = Vector3.Transform(world, rect.Transform.WorldToLocalMatrix);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point where the screen point lands on the rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector3 worldPoint)
    {
        rect.SyncChain();
        Ray ray = camera == null ? new Ray(new Vector3(screenPoint, -100000f), Vector3.UnitZ) : camera.ScreenPointToRay(screenPoint);
        Vector3 origin = rect.Transform.Position;
        Vector3 normal = rect.Transform.Forward;
        float denom = Vector3.Dot(normal, ray.Direction);
        worldPoint = default;
        if (MathF.Abs(denom) < 1e-8f)
        {
            return false;
        }
        float t = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (t < 0f)
        {
            return false;
        }
        worldPoint = ray.GetPoint(t);
        return true;
    }
}
