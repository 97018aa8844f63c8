using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Kiln.Desktop;

/// <summary>
/// Every draw of one frame as the backend handed it to Raylib, kept so the bench's bare loop can draw the very
/// same frame with nothing of the engine around it. Filled only on a frame that asked for it.
/// </summary>
public sealed class FrameRecording
{
    internal enum Kind
    {
        Stream,
        DepthWrite,
        BackfaceCulling,
        Quads,
        /// <summary>Quads given in clip space, drawn with no camera.</summary>
        ScreenQuads,
        Triangles,
        Text,
        Scissor,
        EndScissor,
        End3D,
        /// <summary>What was drawn so far handed to the GPU, without waiting for it.</summary>
        Flush,
        /// <summary>The kept picture of the still scene copied over the screen, colour and depth: framebuffer in
        /// <see cref="Step.Texture"/>, size in <see cref="Step.W"/> and <see cref="Step.H"/>.</summary>
        Picture,
    }

    /// <summary>One step of the frame; which fields matter depends on <see cref="Kind"/>.</summary>
    internal sealed class Step
    {
        public Kind Kind;
        /// <summary>The part of the frame this draw belongs to, for the bench's costs; null for a change of state,
        /// which is never left out.</summary>
        public string? Group;
        public bool On;
        /// <summary>Quads that write depth and no colour.</summary>
        public bool DepthOnly;
        /// <summary>A stream drawn pulled toward the eye in depth (see <see cref="GlDepthOffset"/>).</summary>
        public bool PulledForward;
        /// <summary>A stream's program; for triangles, the program they were drawn with, none for Rlgl's own.</summary>
        public Shader Shader;
        public uint Texture;
        public Raylib_cs.Color Color;
        public float OverlayAmount;
        public Vector4 OverlayColor;
        public float Unlit;
        public (uint Vao, int Indices)[] Draws = Array.Empty<(uint, int)>();
        public Vertex[] Vertices = Array.Empty<Vertex>();
        public RFont Font;
        public int[] Codepoints = Array.Empty<int>();
        public Vector2 Position;
        public float Size, Spacing;
        public int X, Y, W, H;
    }

    internal readonly List<Step> Steps = new();

    internal Raylib_cs.Color Clear;
    internal Matrix4x4 Projection, View, Mvp;
    internal LitFrame Lit;
    internal bool Has3D;

    /// <summary>Draw calls handed to the GPU for the 3D scene and for the UI, triangles and vertices in all.</summary>
    public int SceneDrawCalls { get; internal set; }
    public int UiDrawCalls { get; internal set; }
    public long Triangles { get; internal set; }
    public long Vertices { get; internal set; }

    /// <summary>The frame's parts as the draws name them, in the order each first appears.</summary>
    public List<string> Groups()
    {
        var groups = new List<string>();
        foreach (Step s in Steps)
        {
            if (s.Group != null && !groups.Contains(s.Group))
            {
                groups.Add(s.Group);
            }
        }
        return groups;
    }

    internal Step Add(Kind kind)
    {
        var s = new Step { Kind = kind };
        Steps.Add(s);
        return s;
    }

    /// <summary>One textured vertex of a quad or triangle list, as Rlgl's batch takes it.</summary>
    internal readonly record struct Vertex(Vector3 Position, Vector2 Uv, Raylib_cs.Color Color);
}
