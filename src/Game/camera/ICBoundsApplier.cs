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
        Transform.LocalPosition = Clamp(Transform.LocalPosition);
    }

    /// <summary>
    /// Where a pivot at <paramref name="local"/> (in the pivot parent's space) is held at the current zoom: inside
    /// the bounds less half the shown area on each axis, at height 0. Unchanged when the limits cannot be computed.
    /// </summary>
    public virtual Vector3 Clamp(Vector3 local)
    {
        if (controller?.bounds == null)
        {
            return local;
        }
        Vector2 h = GetZeroPlaneSize();
        float lx = controller.bounds.sizeX * 0.5f - h.X;
        float lz = controller.bounds.sizeZ * 0.5f - h.Y;
        if (!float.IsFinite(lx) || !float.IsFinite(lz))
        {
            return local;
        }
        return new Vector3(MathF.Min(lx, MathF.Max(-lx, local.X)), 0f, MathF.Min(lz, MathF.Max(-lz, local.Z)));
    }

    /// <summary>The depth half-extent from a view height, or the width one when the pitch's sine is unusable.</summary>
    protected float Depth(float halfHeight, float fallback)
    {
        float? s = RigMath.PitchSine(controller.camera.Transform);
        return s.HasValue ? MathF.Abs(halfHeight / s.Value) : fallback;
    }
}
