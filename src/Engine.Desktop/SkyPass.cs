using Kiln.Rendering;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;

namespace Kiln.Desktop;

/// <summary>
/// The sky behind everything: bands across the view just inside the far plane, each coloured by how high its rays
/// look, from the haze of <see cref="RenderSettings.FogColor"/> at and below the horizon up to
/// <see cref="RenderSettings.SkyZenithColor"/>. Drawn after the opaque scene with the depth test on, so it only fills
/// pixels nothing else covers; wherever the scene runs out, the eye meets the same haze the far scene fades into.
/// </summary>
internal static class SkyPass
{
    private const int Bands = 8;

    private static readonly List<FrameRecording.Vertex> _recorded = new();

    public static void Draw(Camera cam, FrameRecording? recording = null)
    {
        if (cam.Orthographic)
        {
            return;
        }
        Transform t = cam.Transform;
        Vector3 eye = t.Position, forward = t.Forward, right = t.Right, up = t.Up;
        float tanY = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * cam.Aspect;
        float depth = cam.FarClipPlane * 0.96f;
        Vector3 haze = Convert.Rgb(RenderSettings.FogColor), zenith = Convert.Rgb(RenderSettings.SkyZenithColor);
        _recorded.Clear();
        Rlgl.Begin(DrawMode.Quads);
        for (int b = 0; b < Bands; b++)
        {
            float y0 = -1f + 2f * b / Bands, y1 = -1f + 2f * (b + 1) / Bands;
            Vector3 c0 = Colour(forward + up * (y0 * tanY), haze, zenith);
            Vector3 c1 = Colour(forward + up * (y1 * tanY), haze, zenith);
            Vector3 lo = forward + up * (y0 * tanY), hi = forward + up * (y1 * tanY);
            Vertex(eye + (lo - right * tanX) * depth, c0, recording);
            Vertex(eye + (lo + right * tanX) * depth, c0, recording);
            Vertex(eye + (hi + right * tanX) * depth, c1, recording);
            Vertex(eye + (hi - right * tanX) * depth, c1, recording);
        }
        Rlgl.End();
        if (recording != null)
        {
            FrameRecording.Step step = recording.Add(FrameRecording.Kind.Quads);
            step.Group = "sky";
            step.Texture = Rlgl.GetTextureIdDefault();
            step.Vertices = _recorded.ToArray();
            recording.Vertices += step.Vertices.Length;
            recording.Triangles += step.Vertices.Length / 2;
        }
    }

    private static Vector3 Colour(Vector3 ray, Vector3 haze, Vector3 zenith)
    {
        float elevation = Vector3.Normalize(ray).Y;
        float k = Mathf.Clamp01(elevation / 0.55f);
        return Vector3.Lerp(haze, zenith, k * (2f - k));
    }

    private static void Vertex(Vector3 p, Vector3 c, FrameRecording? recording)
    {
        var colour = new Raylib_cs.Color((byte)(Mathf.Clamp01(c.X) * 255f), (byte)(Mathf.Clamp01(c.Y) * 255f), (byte)(Mathf.Clamp01(c.Z) * 255f), (byte)255);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        if (recording != null)
        {
            _recorded.Add(new FrameRecording.Vertex(p, Vector2.Zero, colour));
        }
    }
}
