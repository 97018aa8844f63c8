using System.Numerics;
using MainProjectFolder.Scripts.Models;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// The camera's current zoom and pivot position, written every frame by the camera rig and read by buildings.
/// Raises no change event, as it changes every frame.
/// </summary>
public class IdleCameraModel : Model
{
    /// <summary>The camera's current orthographic size.</summary>
    public float CurrentZoom { get; set; }

    /// <summary>The camera pivot's world position.</summary>
    public Vector3 CurrentPosition { get; set; }
}
