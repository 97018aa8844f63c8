using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>An engine camera as a canvas sees it.</summary>
public sealed class CanvasCamera : ICanvasCamera
{
    /// <summary>Wraps the camera; it is read live, so moving it moves the canvas on screen.</summary>
    public CanvasCamera(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public float Depth => Camera.Depth;

    public Vector3 WorldToScreenPoint(Vector3 world) => Camera.WorldToScreenPoint(world);

    public Ray ScreenPointToRay(Vector2 screen) => Camera.ScreenPointToRay(screen);
}
