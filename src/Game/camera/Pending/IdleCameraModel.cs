using System.Numerics;
using MainProjectFolder.Scripts.Models;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Stand-in until the economy branch lands: the camera's target zoom and pivot, written every frame.</summary>
public class IdleCameraModel : Model
{
    public float CurrentZoom { get; set; }
    public Vector3 CurrentPosition { get; set; }
}
