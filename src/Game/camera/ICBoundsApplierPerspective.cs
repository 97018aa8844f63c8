using System.Numerics;
namespace HalvCore.Tools.IdleCamera;

/// <summary>Bounds for a perspective camera: the shown area follows the camera's distance and field of view.</summary>
public class ICBoundsApplierPerspective : ICBoundsApplier
{
    public override System.Numerics.Vector2 GetZeroPlaneSize()
    {
        var cam = controller.camera;
        float h = controller.followTo.offset * MathF.Tan(cam.FieldOfView * Kiln.Mathf.Deg2Rad * 0.5f);
        return new System.Numerics.Vector2(h * cam.Aspect, Depth(h, h));
    }
}
