/*
 * Converts between screen pixels and world space for orthographic and perspective views, working
 * from the transform's axes instead of a projection matrix. ScreenPointToRay maps a pixel to view
 * coordinates from -1 to 1, and WorldToScreenPoint undoes that mapping, so a change to one needs
 * the matching change in the other. Main holds the first camera to wake until that camera is
 * destroyed.
 */
using System.Numerics;
namespace Kiln.Rendering;

/// <summary>Stand-in for the engine camera until the rendering branch lands.</summary>
public class Camera : Component
{
    public static Camera? Main { get; set; }
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>
    /// The 1 for a zero height avoids dividing by zero.
    /// </summary>
    public float Aspect => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;

    protected override void Awake() => Main ??= this;

    protected override void OnDestroy()
    {
        if (Main == this)
        {
            Main = null;
        }
    }

    /// <summary>A ray from the camera through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        // On an 800 pixel wide screen, x = 600 gives 600 / 800 * 2 - 1 = 0.5, halfway from centre
        // to right edge.
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        Transform t = Transform;
        if (Orthographic)
        {
            Vector3 o = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize);
            return new Ray(o, t.Forward);
        }
        float h = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 d = t.Forward + t.Right * (nx * h * Aspect) + t.Up * (ny * h);
        return new Ray(t.Position, d);
    }

    /// <summary>Screen pixels (origin bottom-left) and the depth along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Transform t = Transform;
        Vector3 rel = world - t.Position;
        float x = Vector3.Dot(rel, t.Right);
        float y = Vector3.Dot(rel, t.Up);
        float z = Vector3.Dot(rel, t.Forward);
        float nx, ny;
        if (Orthographic)
        {
            nx = x / (OrthographicSize * Aspect);
            ny = y / OrthographicSize;
        }
        else
        {
            float h = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            // Keeps the division finite for a point level with the camera. A point behind keeps
            // its negative z, which mirrors x and y, so callers can tell by the returned z.
            float zz = MathF.Abs(z) < 1e-5f ? 1e-5f : z;
            nx = x / (zz * h * Aspect);
            ny = y / (zz * h);
        }
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, z);
    }
}
