namespace HalvCore.Tools.IdleCamera;

/// <summary>Zooms by the camera's distance from the pivot (the follower's offset).</summary>
public class ICZoomerPerspective : ICZoomer
{
    public override void SetTargetZoomLerp(float targetZoom)
    {
        ICFollowTo f = controller.followTo;
        f.offset = Kiln.Mathf.LerpUnclamped(f.offset, targetZoom, RigMath.Fraction(Kiln.Time.DeltaTime, sensitivity));
    }

    public override void SetTargetZoomInstant(float targetZoom) => controller.followTo.offset = targetZoom;

    public override float GetZoom() => controller.followTo.offset;
}
