using System.Numerics;
using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Bounds for a pitched perspective camera over a village: the ground point at the middle of the view is held
/// inside a union of ground rectangles (the land, and the harbour in front of it) at every zoom, at the nearest
/// point of the union. A pitched view sees far past its middle, so holding the whole shown area inside the land would
/// pin a zoomed-out view, while holding nothing lets a zoomed-in view drift out over empty sea; holding the middle
/// keeps the village in view either way.
/// </summary>
public class ICBoundsApplierAreas : ICBoundsApplierPerspective
{
    /// <summary>The rectangles of ground the view's middle may be over, in the pivot parent's space: x across, y as z.</summary>
    public List<Rect> areas = new();

    public override Vector3 Clamp(Vector3 local)
    {
        if (areas.Count == 0)
        {
            return base.Clamp(local);
        }
        Vector3 best = local;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < areas.Count; i++)
        {
            Rect r = areas[i];
            float x = MathF.Min(r.X + r.Width, MathF.Max(r.X, local.X));
            float z = MathF.Min(r.Y + r.Height, MathF.Max(r.Y, local.Z));
            float dx = x - local.X, dz = z - local.Z;
            float d = dx * dx + dz * dz;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = new Vector3(x, 0f, z);
            }
        }
        return best;
    }
}
