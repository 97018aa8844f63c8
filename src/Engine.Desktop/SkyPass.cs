using Kiln.Rendering;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;

namespace Kiln.Desktop;

/// <summary>
/// The sky behind everything: bands across the view just inside the far plane, each coloured by how high its rays
/// look, from the haze of <see cref="RenderSettings.FogColor"/> at and below the horizon up to
/// <see cref="RenderSettings.SkyZenithColor"/>. Drawn after the opaque scene with the depth test on, so it only fills
/// pixels nothing else covers; wherever the scene runs out, the eye meets the same haze the far scene fades into.
/// A band of nothing but the colour the frame was cleared to (haze below the horizon, when the camera clears to
/// the haze) is left out: it would change no pixel, yet test the depth of every pixel it spans.
/// </summary>
internal static class SkyPass
{
    internal const int Bands = 8;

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
            if (!Shows(cam, b))
            {
                continue;
            }
            Raylib_cs.Color c0 = Colour(forward + up * (y0 * tanY), haze, zenith);
            Raylib_cs.Color c1 = Colour(forward + up * (y1 * tanY), haze, zenith);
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

    private static Raylib_cs.Color Colour(Vector3 ray, Vector3 haze, Vector3 zenith)
    {
        float elevation = Vector3.Normalize(ray).Y;
        float k = Mathf.Clamp01(elevation / 0.55f);
        Vector3 c = Vector3.Lerp(haze, zenith, k * (2f - k));
        // Rounded as the clear colour is, so haze here is haze there to the last bit.
        return Convert.ToRaylib(new Color(c.X, c.Y, c.Z));
    }

    /// <summary>Whether band <paramref name="band"/> (0 at the bottom of the view) has any colour but the one the
    /// camera clears to.</summary>
    internal static bool Shows(Camera cam, int band)
    {
        Transform t = cam.Transform;
        float tanY = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        Vector3 haze = Convert.Rgb(RenderSettings.FogColor), zenith = Convert.Rgb(RenderSettings.SkyZenithColor);
        Raylib_cs.Color clear = Convert.ToRaylib(cam.BackgroundColor.WithAlpha(1f));
        float y0 = -1f + 2f * band / Bands, y1 = -1f + 2f * (band + 1) / Bands;
        return !Same(Colour(t.Forward + t.Up * (y0 * tanY), haze, zenith), clear) || !Same(Colour(t.Forward + t.Up * (y1 * tanY), haze, zenith), clear);
    }

    private static bool Same(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static void Vertex(Vector3 p, Raylib_cs.Color colour, FrameRecording? recording)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        if (recording != null)
        {
            _recorded.Add(new FrameRecording.Vertex(p, Vector2.Zero, colour));
        }
    }
}
