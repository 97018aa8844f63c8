using System.Numerics;
namespace HalvCore.Tools.IdleCamera;

/// <summary>Bounds for an orthographic camera: the shown area follows the orthographic size.</summary>
public class ICBoundsApplierOrthographic : ICBoundsApplier
{
    public override System.Numerics.Vector2 GetZeroPlaneSize()
    {
        var cam = controller.camera;
        float size = cam.OrthographicSize;
        return new System.Numerics.Vector2(size * cam.Aspect, Depth(size, size));
    }
}
