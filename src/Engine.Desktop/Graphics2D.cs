using Kiln.Platform;
using Raylib_cs;
using KFont = Kiln.Rendering.Font;
using KTexture = Kiln.Rendering.Texture;
using RFont = Raylib_cs.Font;

namespace Kiln.Desktop;

/// <summary>
/// UI drawing through Rlgl's batch: triangle lists, TTF text rasterised per size step, and scissor clipping.
/// Takes the engine's bottom-left, y-up pixels and flips them for Raylib's top-left screen space.
/// </summary>
internal sealed unsafe class Graphics2D : IGraphics2D
{
    private const int RlTriangles = 0x0004;
    private static readonly int[] _sizeSteps = { 12, 16, 20, 24, 32, 40, 48, 64, 96 };
    private readonly Dictionary<(string, int), RFont> _fonts = new();
    private readonly Stack<Rect> _clips = new();
    private readonly int[] _codepoints = BuildCodepoints();
    private int[] _textBuffer = new int[256];

    /// <summary>For flat colour: Rlgl's own program would sample its 1x1 white texture at every pixel, which on a
    /// software rasteriser is a good part of a large fill's price, only to multiply by one.</summary>
    private const string FlatFragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main()
{
    finalColor = fragColor;
}";

    private Shader _flat;
    private uint _lastTextTexture;
    private bool _overShade;

    public int ScreenHeight { get; set; }

    /// <summary>Draw calls, triangles and vertices the UI handed to the GPU in the last frame.</summary>
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public long Vertices { get; private set; }

    /// <summary>Where this frame's draws are kept as well, or null on a frame nobody records.</summary>
    public FrameRecording? Recording { get; set; }

    public void BeginFrame()
    {
        _clips.Clear();
        DrawCalls = 0;
        Triangles = 0;
        Vertices = 0;
        _lastTextTexture = 0;
        _overShade = false;
    }

    /// <summary>Compiles the flat-colour program; without it flat colour goes through Rlgl's own.</summary>
    public void Load()
    {
        // No vertex code: Rlgl's own vertex program, whose outputs the flat one reads.
        _flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        if (_flat.Id == 0 || _flat.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Couldn't compile the UI's flat-colour program; flat colour samples a white texture");
            _flat = default;
        }
    }

    public void DrawTriangles(KTexture? texture, ReadOnlySpan<UiVertex> vertices)
    {
        uint id = Rlgl.GetTextureIdDefault();
        bool flat = _flat.Id != 0;
        if (texture != null && GpuTextures.TryGet(texture, out Texture2D t))
        {
            id = t.Id;
            flat = false;
        }
        // Beginning a new primitive mode resets the batch's texture, and a texture change opens a draw in quad
        // mode: setting it on both sides of Begin is the order that keeps triangles with their texture.
        Rlgl.SetTexture(id);
        // UI meshes come in either winding once y is flipped to the screen, so none may be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (flat)
        {
            Rlgl.SetShader(_flat.Id, _flat.Locs);
        }
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(id);
        int n = vertices.Length - vertices.Length % 3;
        for (int i = 0; i < n; i++)
        {
            UiVertex v = vertices[i];
            Rlgl.Color4f(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, ScreenHeight - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (flat)
        {
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        DrawCalls++;
        _lastTextTexture = 0;
        Triangles += n / 3;
        Vertices += n;
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Triangles);
            step.Texture = id;
            step.Shader = flat ? _flat : default;
            step.Vertices = new FrameRecording.Vertex[n];
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < n; i++)
            {
                UiVertex v = vertices[i];
                step.Vertices[i] = new FrameRecording.Vertex(new Vector3(v.Position.X, ScreenHeight - v.Position.Y, 0f), v.Uv, Convert.ToRaylib(v.Color));
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
            }
            // A draw over the whole screen is a shade, and what comes after it is the popup it lies under.
            if (n > 0 && min.X <= 0.5f && min.Y <= 0.5f && max.X >= Raylib.GetRenderWidth() - 0.5f && max.Y >= ScreenHeight - 0.5f)
            {
                step.Group = "ui shade";
                _overShade = true;
            }
            else
            {
                step.Group = _overShade ? "popup panels" : "ui panels";
            }
        }
    }

    public void DrawText(KFont font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return;
        }
        RFont f = Get(font, size);
        if (_textBuffer.Length < text.Length)
        {
            _textBuffer = new int[text.Length * 2];
        }
        for (int i = 0; i < text.Length; i++)
        {
            _textBuffer[i] = text[i];
        }
        var at = new Vector2(topLeft.X, ScreenHeight - topLeft.Y);
        fixed (int* cp = _textBuffer)
        {
            Raylib.DrawTextCodepoints(f, cp, text.Length, at, size, spacing, Convert.ToRaylib(color));
        }
        // Glyphs join Rlgl's batch, which draws once per change of texture.
        if (_lastTextTexture != f.Texture.Id)
        {
            DrawCalls++;
            _lastTextTexture = f.Texture.Id;
        }
        Triangles += text.Length * 2L;
        Vertices += text.Length * 4L;
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Text);
            step.Group = _overShade ? "popup text" : "ui text";
            step.Font = f;
            step.Codepoints = _textBuffer.AsSpan(0, text.Length).ToArray();
            step.Position = at;
            step.Size = size;
            step.Spacing = spacing;
            step.Color = Convert.ToRaylib(color);
        }
    }

    public Vector2 MeasureText(KFont font, ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, size);
        }
        RFont f = Get(font, size);
        float scale = size / f.BaseSize;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int g = Raylib.GetGlyphIndex(f, text[i]);
            GlyphInfo info = f.Glyphs[g];
            width += info.AdvanceX != 0 ? info.AdvanceX : f.Recs[g].Width + info.OffsetX;
        }
        return new Vector2(width * scale + spacing * (text.Length - 1), size);
    }

    public void PushClip(Rect rect)
    {
        Rect r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
            Recording?.Add(FrameRecording.Kind.EndScissor);
        }
    }

    public void Unload()
    {
        foreach (RFont f in _fonts.Values)
        {
            Raylib.UnloadFont(f);
        }
        _fonts.Clear();
        if (_flat.Id != 0)
        {
            Raylib.UnloadShader(_flat);
            _flat = default;
        }
    }

    private void Scissor(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        _lastTextTexture = 0;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(ScreenHeight - r.YMax), w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        Raylib.BeginScissorMode(x, y, w, h);
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Scissor);
            (step.X, step.Y, step.W, step.H) = (x, y, w, h);
        }
    }

    private RFont Get(KFont font, float size)
    {
        int step = _sizeSteps[^1];
        foreach (int s in _sizeSteps)
        {
            if (s >= size)
            {
                step = s;
                break;
            }
        }
        string path = font.FilePath ?? "";
        if (_fonts.TryGetValue((path, step), out RFont f))
        {
            return f;
        }
        f = path.Length > 0 && File.Exists(path) ? Raylib.LoadFontEx(path, step, _codepoints, _codepoints.Length) : Raylib.GetFontDefault();
        if (f.Texture.Id == 0)
        {
            Log.Warning("Couldn't load the font " + path + " at " + step + " px; the built-in font is used");
            f = Raylib.GetFontDefault();
        }
        else if (path.Length > 0)
        {
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        _fonts[(path, step)] = f;
        return f;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }
}
