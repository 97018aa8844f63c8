namespace Kiln.Ui;

/// <summary>
/// What a camera or world-space canvas needs from a camera: projecting world points to the screen and rays
/// through screen points. Screen positions are pixels, origin bottom-left.
/// </summary>
public interface ICanvasCamera
{
    /// <summary>The screen point of a world point; z is the distance in front of the camera (negative behind).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    Ray ScreenPointToRay(Vector2 screen);

    /// <summary>Cameras with a higher depth draw later; their canvases sit in front.</summary>
    float Depth { get; }
}
