using System.Numerics;
using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Keeps the pivot inside the bounds so the view never leaves the ground rectangle; runs after the mover, so the
/// mover's own target is not clamped. When the shown area is wider than the bounds the pivot is held at the
/// (negative) limit of that axis.
/// </summary>
public abstract class ICBoundsApplier : ICComponent
{
    public bool applyBounds = true;

    /// <summary>Half the width and depth of the ground area the camera shows.</summary>
    public abstract Vector2 GetZeroPlaneSize();

    public void Tick()
    {
        if (!IsActiveAndEnabled || !applyBounds || controller.bounds == null)
        {
            return;
        }
        Vector2 h = GetZeroPlaneSize();
        float lx = controller.bounds.sizeX * 0.5f - h.X;
        float lz = controller.bounds.sizeZ * 0.5f - h.Y;
        Vector3 p = Transform.LocalPosition;
        if (!float.IsFinite(lx) || !float.IsFinite(lz))
        {
            return;
        }
        Transform.LocalPosition = new Vector3(MathF.Min(lx, MathF.Max(-lx, p.X)), 0f, MathF.Min(lz, MathF.Max(-lz, p.Z)));
    }

    /// <summary>The depth half-extent from a view height, or the width one when the pitch's sine is unusable.</summary>
    protected float Depth(float halfHeight, float fallback)
    {
        float? s = RigMath.PitchSine(controller.camera.Transform);
        return s.HasValue ? MathF.Abs(halfHeight / s.Value) : fallback;
    }
}
