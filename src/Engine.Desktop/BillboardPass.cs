/*
 * Draws sprites, then particles, as textured quads, and keeps the same vertices in a
 * FrameRecording when one is set. A run is BeginQuads, then SetColor and four Vertex calls for
 * each quad, then EndQuads; runs share the current colour and the vertex buffer, so they can't
 * nest. Load comes before the first Draw and Unload after the last. Blending, depth writes and
 * culling aren't set here, so the caller has to set them.
 */
using Kiln.Rendering;
using Raylib_cs;
using KTexture = Kiln.Rendering.Texture;

namespace Kiln.Desktop;

/// <summary>
/// Sprites and particles: textured quads through Rlgl's batch inside the 3D pass, blended and not writing depth.
/// Particles face the camera; untextured ones use a soft round spot.
/// </summary>
internal sealed partial class BillboardPass
{
    private const int RlQuads = 0x0007;
    /// <summary>
    /// Reused from run to run: BeginQuads empties it and EndQuads copies it out, so a recorded step
    /// never shares it.
    /// </summary>
    private readonly List<FrameRecording.Vertex> _recorded = new();
    private Texture2D _spot;
    /// <summary>
    /// Rlgl remembers the current colour by itself, but each recorded vertex needs its own copy,
    /// taken from here.
    /// </summary>
    private Raylib_cs.Color _color;

    /// <summary>Where this frame's quads are kept as well, or null on a frame nobody records.</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>Quads drawn in the last frame.</summary>
    public int Quads { get; private set; }

    public void Load()
    {
        Image img = Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _spot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
    }

    public void Unload() => Raylib.UnloadTexture(_spot);

    public void Draw(Rendering.Camera camera)
    {
        Quads = 0;
        DrawSprites();
        DrawParticles(camera);
        Rlgl.SetTexture(0);
    }

    private void BeginQuads(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.SetTexture(texture);
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Quads);
            step.Texture = texture;
            step.Group = "billboards";
            _recorded.Clear();
        }
    }

    private void EndQuads()
    {
        Rlgl.End();
        if (Recording != null)
        {
            // The last step is the one BeginQuads added, so nothing may add another step, or
            // change Recording, during a run.
            Recording.Steps[^1].Vertices = _recorded.ToArray();
            Recording.Vertices += _recorded.Count;
            // Four vertices make a quad of two triangles, so 8 vertices count as 4 triangles.
            Recording.Triangles += _recorded.Count / 2;
        }
    }

    private void SetColor(Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        _color = Convert.ToRaylib(c);
    }

    private void DrawSprites()
    {
        IReadOnlyList<SpriteRenderer> sprites = SpriteRenderer.AllEnabled;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            if (s.Sprite == null || s.Color.A <= 0f || !GpuTextures.TryGet(s.Sprite.Texture, out Texture2D tex))
            {
                continue;
            }
            Matrix4x4 m = s.Transform.LocalToWorldMatrix;
            Vector2 half = s.Size * 0.5f;
            Rect r = s.Sprite.Region;
            KTexture t = s.Sprite.Texture;
            // Turns the region's texture pixels into 0 to 1 coordinates: X 64 to XMax 128 in a
            // texture 256 wide gives 0.25 to 0.5. The flips below swap these and not the corners,
            // which keeps the winding.
            float u0 = r.X / t.Width, u1 = r.XMax / t.Width, v0 = r.Y / t.Height, v1 = r.YMax / t.Height;
            if (s.FlipX)
            {
                (u0, u1) = (u1, u0);
            }
            if (s.FlipY)
            {
                (v0, v1) = (v1, v0);
            }
            BeginQuads(tex.Id);
            Quads++;
            SetColor(s.Color);
            Vertex(Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m), u0, v1);
            Vertex(Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m), u1, v1);
            Vertex(Vector3.Transform(new Vector3(half.X, half.Y, 0f), m), u1, v0);
            Vertex(Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m), u0, v0);
            EndQuads();
        }
    }

    /// <summary>One camera-facing quad; the corners go counter-clockwise on screen.</summary>
    private void Billboard(Vector3 centre, Vector3 right, Vector3 up, float size, float rollDegrees, Color c)
    {
        float a = rollDegrees * Mathf.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Rolls both axes within the camera's plane and scales them to half the size, since
        // corners lie either side of the centre. At 90 degrees r points along up and u along minus
        // right.
        Vector3 r = (right * cos + up * sin) * (size * 0.5f);
        Vector3 u = (up * cos - right * sin) * (size * 0.5f);
        SetColor(c);
        Vertex(centre - r - u, 0f, 1f);
        Vertex(centre + r - u, 1f, 1f);
        Vertex(centre + r + u, 1f, 0f);
        Vertex(centre - r + u, 0f, 0f);
    }

    private void Vertex(Vector3 p, float u, float v)
    {
        // Rlgl gives a vertex the coordinates and colour current when Vertex3f is called, so both
        // must be set before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        if (Recording != null)
        {
            _recorded.Add(new FrameRecording.Vertex(p, new Vector2(u, v), _color));
        }
    }

    partial void DrawParticles(Rendering.Camera camera);
}
