/*
 * Treats the camera's orthographic size as the zoom, so a larger value shows more world.
 */
namespace HalvCore.Tools.IdleCamera;

/// <summary>Zooms by the camera's orthographic size.</summary>
public class ICZoomerOrthographic : ICZoomer
{
    public override void SetTargetZoomLerp(float targetZoom)
    {
        var cam = controller.camera;
        // The fraction stays within 0 to 1, so the unclamped lerp can't overshoot.
        cam.OrthographicSize = Kiln.Mathf.LerpUnclamped(cam.OrthographicSize, targetZoom, RigMath.Fraction(Kiln.Time.DeltaTime, sensitivity));
    }

    public override void SetTargetZoomInstant(float targetZoom) => controller.camera.OrthographicSize = targetZoom;

    public override float GetZoom() => controller.camera.OrthographicSize;
}
