using System.Numerics;
using Core.Signals;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Flies the camera's pivot to a world position over a duration in seconds.</summary>
public class MoveToCameraSignal : Signal<Vector3, float>
{
}
