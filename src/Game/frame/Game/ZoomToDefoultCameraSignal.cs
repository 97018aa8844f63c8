using Core.Signals;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Zooms the camera back out to a target size.</summary>
public class ZoomToDefoultCameraSignal : Signal<float>
{
}
