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
    private Texture2D _spot;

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
        DrawSprites();
        DrawParticles(camera);
        Rlgl.SetTexture(0);
    }

    private static void DrawSprites()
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
            float u0 = r.X / t.Width, u1 = r.XMax / t.Width, v0 = r.Y / t.Height, v1 = r.YMax / t.Height;
            if (s.FlipX)
            {
                (u0, u1) = (u1, u0);
            }
            if (s.FlipY)
            {
                (v0, v1) = (v1, v0);
            }
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(RlQuads);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4f(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            Corner(m, -half.X, -half.Y, u0, v1);
            Corner(m, half.X, -half.Y, u1, v1);
            Corner(m, half.X, half.Y, u1, v0);
            Corner(m, -half.X, half.Y, u0, v0);
            Rlgl.End();
        }
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One camera-facing quad; the corners go counter-clockwise on screen.</summary>
    private static void Billboard(Vector3 centre, Vector3 right, Vector3 up, float size, float rollDegrees, Color c)
    {
        float a = rollDegrees * Mathf.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector3 r = (right * cos + up * sin) * (size * 0.5f);
        Vector3 u = (up * cos - right * sin) * (size * 0.5f);
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Vertex(centre - r - u, 0f, 1f);
        Vertex(centre + r - u, 1f, 1f);
        Vertex(centre + r + u, 1f, 0f);
        Vertex(centre - r + u, 0f, 0f);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    partial void DrawParticles(Rendering.Camera camera);
}
