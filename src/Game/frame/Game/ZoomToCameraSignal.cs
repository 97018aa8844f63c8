using Core.Signals;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Zooms the camera to a target size over a duration after a delay (seconds); the carried signal is dispatched when
/// the zoom starts.
/// </summary>
public class ZoomToCameraSignal : Signal<float, float, float, Signal>
{
}
