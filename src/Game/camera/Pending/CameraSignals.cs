using System.Numerics;
using Core.Signals;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Stand-in until the economy branch lands: fly the pivot to a world point over seconds.</summary>
public class MoveToCameraSignal : Signal<Vector3, float>
{
}

/// <summary>Stand-in: tween the zoom to a size over a duration after a delay; the signal fires when it starts.</summary>
public class ZoomToCameraSignal : Signal<float, float, float, Signal>
{
}

/// <summary>Stand-in: set the zoom target, clamped.</summary>
public class ZoomToDefoultCameraSignal : Signal<float>
{
}
