using System.Runtime.InteropServices;
using Kiln.Rendering;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using RenderBatch = Kiln.Rendering.RenderBatch;
using Camera = Kiln.Rendering.Camera;

namespace Kiln.Desktop;

/// <summary>
/// The 3D pass: culls and batches what the main camera sees, then draws it material by material as streams of
/// world-space vertices (see <see cref="GpuStream"/>) with the lit shader: what moves first, then what stands still
/// (drawn from buffers kept from frame to frame), the sky, the blob shadows, and transparent pieces last.
/// </summary>
internal sealed unsafe class SceneRenderer : IFrameSystem
{
    private readonly RenderList _list = new();
    private readonly BillboardPass _billboards = new();
    private readonly WaterShader _water = new();
    private readonly Dictionary<(Rendering.Material?, StreamKind), Stream> _streams = new();
    private readonly Dictionary<RenderBatch, BatchHistory> _history = new();
    private readonly List<Stream> _moving = new();
    private readonly List<Stream> _still = new();
    private readonly List<Stream> _stillKept = new();
    private readonly List<Stream> _stillLive = new();
    private readonly StillPicture _picture = new();
    private readonly List<Stream> _transparent = new();
    private readonly List<Stream> _allStreams = new();
    private readonly List<Stream> _transparentSlots = new();
    private readonly Stack<Stream> _spareStreams = new();
    private readonly GpuStream _shadows = new();

    /// <summary>Transparent streams made up front: each bubble over a villager is a stream of its own, and a new one
    /// made while the village plays is a dozen kilobytes allocated mid-frame.</summary>
    private const int TransparentSlotsAtLoad = 32;
    private LitShader? _shader;
    private Texture2D _white;
    private Matrix4x4 _mvp;
    private LitFrame _lastFrame;
    private int _frame;
    private Camera? _preparedFor;
    private int _roomSeen = -1;

    private enum StreamKind
    {
        Moving,
        Still,
        Transparent,
    }


    /// <summary>The pieces of one material drawn together.</summary>
    private sealed class Stream
    {
        public (Rendering.Material? Material, StreamKind Kind) Key;
        public readonly GpuStream Geometry = new();

        public Rendering.Material? Material => Key.Material;
    }

    /// <summary>What a batch held last frame, to tell pieces that stand still from pieces that move.</summary>
    private sealed class BatchHistory
    {
        private const int StillAfterFrames = 20;
        private Matrix4x4[] _last = new Matrix4x4[16];
        private int _count = -1;
        private Rendering.Mesh? _mesh;
        private int _subMesh;
        private int _sameFrames;

        public bool Still => _sameFrames >= StillAfterFrames;

        public void Reserve(int length)
        {
            if (_last.Length < length)
            {
                var bigger = new Matrix4x4[length];
                _last.CopyTo(bigger, 0);
                _last = bigger;
            }
        }

        public void Note(RenderBatch b, int frame)
        {
            ReadOnlySpan<Matrix4x4> now = b.Transforms.AsSpan(0, b.Count);
            bool same = b.Mesh == _mesh && b.SubMesh == _subMesh && b.Count == _count
                && MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(_last.AsSpan(0, b.Count)));
            _sameFrames = same ? _sameFrames + 1 : 0;
            if (!same)
            {
                if (_last.Length < b.Count)
                {
                    // As large as the batch's own storage at once: a crowd walking into view then grows the copy
                    // once, not once per doubling.
                    _last = new Matrix4x4[Math.Max(b.Transforms.Length, _last.Length * 2)];
                }
                now.CopyTo(_last);
                _mesh = b.Mesh;
                _subMesh = b.SubMesh;
                _count = b.Count;
            }
        }
    }

    /// <summary>Instanced draw calls, triangles and vertices of the last frame, for the benchmark.</summary>
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public long Vertices { get; private set; }
    public RenderList List => _list;

    public LitShader? Shader => _shader;

    /// <summary>Where this frame's draws are kept as well, or null on a frame nobody records.</summary>
    public FrameRecording? Recording { get; set; }

    public void Load()
    {
        _shader = LitShader.Load();
        if (!_shader.IsValid)
        {
            Log.Error("Couldn't compile the lit shader; the 3D scene is not drawn");
            return;
        }
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _billboards.Load();
        _water.Load();
        while (_transparentSlots.Count < TransparentSlotsAtLoad)
        {
            _transparentSlots.Add(new Stream());
        }
        _transparent.EnsureCapacity(TransparentSlotsAtLoad);
    }

    public void Unload()
    {
        if (_shader != null)
        {
            _shader.Unload();
            _billboards.Unload();
            _water.Unload();
            foreach (Stream s in _allStreams)
            {
                s.Geometry.Dispose();
            }
            foreach (Stream s in _spareStreams)
            {
                s.Geometry.Dispose();
            }
            foreach (Stream s in _transparentSlots)
            {
                s.Geometry.Dispose();
            }
            _transparentSlots.Clear();
            _streams.Clear();
            _allStreams.Clear();
            _spareStreams.Clear();
            _shadows.Dispose();
            _picture.Dispose();
        }
        _shader = null;
    }

    /// <summary>
    /// This frame's culling and sorting into streams, which touch no GL state: it runs before the frame before is
    /// presented, while the rasteriser threads are still busy with it.
    /// </summary>
    public void Prepare()
    {
        _preparedFor = null;
        Camera? cam = Camera.Main;
        if (cam == null || _shader == null || !_shader.IsValid)
        {
            return;
        }
        _frame++;
        // The UI's opaque panels are known by now (laid out in the pre-draw pass): what lies behind them is not drawn.
        _list.Build(cam, Ui.UiOccluders.Rects);
        if (_list.RoomStamp != _roomSeen)
        {
            _roomSeen = _list.RoomStamp;
            MakeRoom();
        }
        Gather();
        _preparedFor = cam;
    }

    public void Tick(FramePhase phase)
    {
        DrawCalls = 0;
        Triangles = 0;
        Vertices = 0;
        _billboards.Recording = Recording;
        Camera? cam = Camera.Main;
        if (cam == null || _shader == null || !_shader.IsValid)
        {
            return;
        }
        if (_preparedFor != cam)
        {
            Prepare();
        }
        _preparedFor = null;
        Raylib.ClearBackground(Convert.ToRaylib(cam.BackgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Convert.ToRaylib(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(cam.WorldToCameraMatrix));
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableBackfaceCulling();
        if (Recording != null)
        {
            Recording.Add(FrameRecording.Kind.BackfaceCulling).On = true;
            Recording.Mvp = _mvp;
        }
        SetFrameUniforms(cam);
        StillPicture.Use still = KeptStill(cam);
        DrawUiCover();
        // Moving pieces first: most are small, and what they cover of the still scene then fails the depth test.
        DrawStreams(_moving);
        DrawStreams(still == StillPicture.Use.Draw ? _still : _stillLive);
        // The bulk of the scene goes to the rasteriser threads now, so they shade it while this thread sets up
        // the sky, the water's passes and the UI.
        Flush();
        SkyPass.Draw(cam, Recording);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Recording?.Add(FrameRecording.Kind.DepthWrite);
        DrawShadows();
        DrawStreams(_transparent);
        Rlgl.DisableBackfaceCulling();
        Recording?.Add(FrameRecording.Kind.BackfaceCulling);
        _billboards.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Flush();
        Rlgl.DisableBackfaceCulling();
        if (Recording != null)
        {
            Recording.Add(FrameRecording.Kind.End3D);
            Recording.SceneDrawCalls = DrawCalls + (_billboards.Quads > 0 ? 1 : 0);
        }
        DrawCalls += _billboards.Quads > 0 ? 1 : 0;
        Triangles += _billboards.Quads * 2L;
        Vertices += _billboards.Quads * 4L;
    }

    /// <summary>
    /// Sorts this frame's batches into streams by material: a batch whose pieces have not moved for a while joins
    /// its material's still stream, which is then drawn from the buffers it already has; one that moves joins the
    /// moving stream, placed again every frame.
    /// </summary>
    private void Gather()
    {
        _moving.Clear();
        _still.Clear();
        _transparent.Clear();
        if (_frame % 60 == 0)
        {
            SweepStreams();
        }
        IReadOnlyList<RenderBatch> opaque = _list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            RenderBatch b = opaque[i];
            bool still = History(b).Still;
            Add(b, still ? StreamKind.Still : StreamKind.Moving, still ? _still : _moving);
        }
        // Transparent pieces keep their order, one stream each; they are few, and their materials come and go
        // (each bubble over a villager has its own), so the streams are kept by place in the order, not by material.
        IReadOnlyList<RenderBatch> transparent = _list.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            RenderBatch b = transparent[i];
            if (!GpuMeshes.TryGet(b.Mesh, b.SubMesh, out RMesh part))
            {
                continue;
            }
            if (_transparent.Count == _transparentSlots.Count)
            {
                _transparentSlots.Add(new Stream());
                _transparent.EnsureCapacity(_transparentSlots.Count);
            }
            Stream s = _transparentSlots[_transparent.Count];
            s.Key = (b.Material, StreamKind.Transparent);
            s.Geometry.Begin(_frame);
            s.Geometry.Add(part, b.Transforms.AsSpan(0, b.Count));
            _transparent.Add(s);
        }
    }

    private void Add(RenderBatch b, StreamKind kind, List<Stream> order)
    {
        if (!GpuMeshes.TryGet(b.Mesh, b.SubMesh, out RMesh part))
        {
            return;
        }
        if (!_streams.TryGetValue((b.Material, kind), out Stream? s))
        {
            // Materials come and go (a bubble over a villager, a piece that flashes); their streams' buffers stay.
            s = _spareStreams.Count > 0 ? _spareStreams.Pop() : NewStream();
            s.Key = (b.Material, kind);
            s.Geometry.Forget();
            _streams[s.Key] = s;
            _allStreams.Add(s);
        }
        if (s.Geometry.Frame != _frame)
        {
            s.Geometry.Begin(_frame);
            order.Add(s);
        }
        s.Geometry.Add(part, b.Transforms.AsSpan(0, b.Count));
    }

    /// <summary>A stream for a material never drawn before, with room for it made in every list a stream passes
    /// through, so the frame all of them are drawn, moving or still, or put away together grows none.</summary>
    private Stream NewStream()
    {
        int made = _allStreams.Count + _spareStreams.Count + 1;
        _allStreams.EnsureCapacity(made);
        _spareStreams.EnsureCapacity(made);
        _moving.EnsureCapacity(made);
        _still.EnsureCapacity(made);
        _stillKept.EnsureCapacity(made);
        _stillLive.EnsureCapacity(made);
        return new Stream();
    }

    /// <summary>Lets go of the materials of streams unused for a second, keeping their buffers for others.</summary>
    private void SweepStreams()
    {
        for (int i = _allStreams.Count - 1; i >= 0; i--)
        {
            Stream s = _allStreams[i];
            if (s.Geometry.Frame >= _frame - 60)
            {
                continue;
            }
            _streams.Remove(s.Key);
            _allStreams[i] = _allStreams[^1];
            _allStreams.RemoveAt(_allStreams.Count - 1);
            s.Key = default;
            _spareStreams.Push(s);
        }
    }

    private BatchHistory History(RenderBatch b)
    {
        BatchHistory h = HistoryOf(b);
        h.Note(b, _frame);
        return h;
    }

    private BatchHistory HistoryOf(RenderBatch b)
    {
        if (!_history.TryGetValue(b, out BatchHistory? h))
        {
            h = new BatchHistory();
            _history[b] = h;
        }
        return h;
    }

    /// <summary>When the list has made batches or room for pieces it just met (a crowd spawned), each batch's
    /// history and mesh on the GPU are made too, before any of it is drawn.</summary>
    private void MakeRoom()
    {
        IReadOnlyList<RenderBatch> all = _list.All;
        for (int i = 0; i < all.Count; i++)
        {
            RenderBatch b = all[i];
            if (b.Material?.Transparent != true)
            {
                // Only opaque batches are told still from moving.
                HistoryOf(b).Reserve(b.Transforms.Length);
            }
            GpuMeshes.TryGet(b.Mesh, b.SubMesh, out _);
        }
    }

    /// <summary>
    /// Whether this frame's still streams come from the kept picture (see <see cref="StillPicture"/>), which is
    /// then on the screen already, drawn into it first when the still scene has just settled. The water stands still
    /// but moves in its shader, so it is drawn live either way.
    /// </summary>
    private StillPicture.Use KeptStill(Camera cam)
    {
        _stillKept.Clear();
        _stillLive.Clear();
        StillKey key = _picture.Key;
        key.Clear(new StillPicture.View
        {
            Mvp = _mvp,
            Lit = _lastFrame,
            Clear = Convert.ToRaylib(cam.BackgroundColor),
            Width = Raylib.GetRenderWidth(),
            Height = Raylib.GetRenderHeight(),
        });
        for (int i = 0; i < _still.Count; i++)
        {
            Stream s = _still[i];
            s.Geometry.Build();
            if (IsWater(s))
            {
                _stillLive.Add(s);
                continue;
            }
            _stillKept.Add(s);
            StillPicture.Look look = LookOf(s);
            look.Version = s.Geometry.Version;
            key.Add(look);
        }
        StillPicture.Use use = _picture.Decide();
        if (use == StillPicture.Use.Redraw)
        {
            if (_picture.BeginRedraw(key.View.Clear))
            {
                // What goes into the picture is this frame's only, not a step the bare loop draws on the screen.
                FrameRecording? recording = Recording;
                Recording = null;
                DrawStreams(_stillKept);
                Recording = recording;
                _picture.EndRedraw();
            }
            else
            {
                use = StillPicture.Use.Draw;
            }
        }
        if (use != StillPicture.Use.Draw)
        {
            _picture.Copy();
            if (use == StillPicture.Use.Redraw && !_picture.CopyWorked())
            {
                return StillPicture.Use.Draw;
            }
            if (Recording != null)
            {
                FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Picture);
                step.Group = "still picture";
                step.Texture = _picture.Framebuffer;
                step.W = _picture.Width;
                step.H = _picture.Height;
            }
            DrawCalls++;
            Triangles += 2;
            Vertices += 4;
        }
        return use;
    }

    private bool IsWater(Stream s) => s.Material?.Shader == WaterSettings.ShaderName && _water.IsValid;

    /// <summary>The program, texture and material values a stream is drawn with.</summary>
    private StillPicture.Look LookOf(Stream stream)
    {
        Rendering.Material? m = stream.Material;
        Texture2D tex = _white;
        bool textured = m?.Texture != null && GpuTextures.TryGet(m.Texture, out tex);
        if (!textured)
        {
            tex = _white;
        }
        float overlay = m?.OverlayAmount ?? 0f;
        Vector4 overlayColor = (m?.OverlayColor ?? Color.White).ToVector4();
        float unlit = m?.Unlit == true ? 1f : 0f;
        Shader program = textured || unlit > 0f || Math.Clamp(overlay, 0f, 1f) * overlayColor.W > 0f ? _shader!.Lit : _shader!.Plain;
        return new StillPicture.Look
        {
            Program = program.Id,
            Texture = tex.Id,
            Color = Convert.ToRaylib(m?.Color ?? new Color(1f, 0f, 1f)),
            OverlayAmount = overlay,
            OverlayColor = overlayColor,
            Unlit = unlit,
        };
    }

    private void DrawStreams(List<Stream> streams)
    {
        for (int i = 0; i < streams.Count; i++)
        {
            Stream s = streams[i];
            s.Geometry.Build();
            DrawStream(s);
        }
    }

    private void SetFrameUniforms(Camera cam)
    {
        Light? sun = Light.Main;
        Vector3 dir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        Vector3 lightColor = sun != null ? Convert.Rgb(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var frame = new LitFrame(dir, lightColor, Convert.Rgb(RenderSettings.AmbientSkyColor), Convert.Rgb(RenderSettings.AmbientGroundColor),
            cam.Transform.Position, Convert.Rgb(RenderSettings.FogColor), new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd),
            RenderSettings.RimStrength, RenderSettings.ContactShade, RenderSettings.ShadowStrength);
        _shader!.SetFrame(frame);
        _lastFrame = frame;
        if (_water.IsValid)
        {
            _water.SetFrameUniforms(dir, lightColor, cam.Transform.Position);
        }
        if (Recording is { } r)
        {
            r.Has3D = true;
            r.Clear = Convert.ToRaylib(cam.BackgroundColor);
            r.Projection = Convert.ToRaylib(cam.ProjectionMatrix);
            r.View = Convert.ToRaylib(cam.WorldToCameraMatrix);
            r.Lit = frame;
        }
    }

    private void DrawStream(Stream stream)
    {
        if (IsWater(stream))
        {
            Draw(stream.Geometry, _water.Material.Shader, _white.Id, new Raylib_cs.Color(255, 255, 255, 255), "water");
            return;
        }
        StillPicture.Look look = LookOf(stream);
        Shader program = look.Program == _shader!.Lit.Id ? _shader.Lit : _shader.Plain;
        _shader.SetMaterial(program, look.OverlayAmount, look.OverlayColor, look.Unlit);
        Draw(stream.Geometry, program, look.Texture, look.Color, Recording == null ? "" : GroupName(stream));
        if (Recording?.Steps[^1] is { Kind: FrameRecording.Kind.Stream } step)
        {
            step.OverlayAmount = look.OverlayAmount;
            step.OverlayColor = look.OverlayColor;
            step.Unlit = look.Unlit;
        }
    }

    /// <summary>
    /// Marks the screen the UI will paint opaque as nearer than anything in the scene, so no piece, water, shadow
    /// or sky is shaded beneath an opaque panel. Only depth is written: the panel covers whatever colour is there,
    /// and a pixel that writes no colour is a good deal cheaper on a software rasteriser.
    /// </summary>
    private void DrawUiCover()
    {
        ReadOnlySpan<Rect> rects = Ui.UiOccluders.Rects;
        float w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (rects.IsEmpty || w <= 0f || h <= 0f)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        List<FrameRecording.Vertex>? recorded = Recording != null ? new List<FrameRecording.Vertex>() : null;
        foreach (Rect r in rects)
        {
            // Counter-clockwise as the screen sees it, at the near plane.
            float x0 = r.XMin / w * 2f - 1f, x1 = r.XMax / w * 2f - 1f, y0 = r.YMin / h * 2f - 1f, y1 = r.YMax / h * 2f - 1f;
            CoverVertex(x0, y0, recorded);
            CoverVertex(x1, y0, recorded);
            CoverVertex(x1, y1, recorded);
            CoverVertex(x0, y1, recorded);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetMatrixProjection(Convert.ToRaylib(Camera.Main!.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(Camera.Main.WorldToCameraMatrix));
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.ScreenQuads);
            step.Group = "ui cover";
            step.DepthOnly = true;
            step.Texture = Rlgl.GetTextureIdDefault();
            step.Vertices = recorded!.ToArray();
        }
    }

    private static void CoverVertex(float x, float y, List<FrameRecording.Vertex>? recorded)
    {
        Rlgl.Color4ub(0, 0, 0, 255);
        Rlgl.Vertex3f(x, y, -1f);
        recorded?.Add(new FrameRecording.Vertex(new Vector3(x, y, -1f), Vector2.Zero, new Raylib_cs.Color(0, 0, 0, 255)));
    }

    private void Flush()
    {
        GlFlush.Now();
        Recording?.Add(FrameRecording.Kind.Flush);
    }

    /// <summary>The part of the frame a stream counts in for the bench's costs: its material, apart for what moves.</summary>
    private static string GroupName(Stream stream) => stream.Key.Kind switch
    {
        StreamKind.Transparent => "transparent",
        StreamKind.Moving => (stream.Material?.Name ?? "no material") + ", moving",
        _ => stream.Material?.Name ?? "no material",
    };

    private void DrawShadows()
    {
        if (_list.ShadowCount == 0 || RenderSettings.ShadowStrength <= 0f || !GpuMeshes.TryGet(PrimitiveMeshes.Plane(), 0, out RMesh plane))
        {
            return;
        }
        _shadows.Begin(_frame);
        _shadows.Add(plane, _list.Shadows);
        _shadows.Build();
        GlDepthOffset.Begin();
        Draw(_shadows, _shader!.Shadow, _white.Id, new Raylib_cs.Color(255, 255, 255, 255), "blob shadows");
        GlDepthOffset.End();
        if (Recording != null)
        {
            Recording.Steps[^1].PulledForward = true;
        }
    }

    /// <summary>One stream with a shader, its texture and colour; the shader's other uniforms are set already.</summary>
    private void Draw(GpuStream geometry, Shader shader, uint texture, Raylib_cs.Color color, string group)
    {
        Rlgl.EnableShader(shader.Id);
        Vector4 c = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _mvp);
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        geometry.Draw();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls += geometry.DrawCalls;
        Triangles += geometry.Triangles;
        Vertices += geometry.Vertices;
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Stream);
            step.Group = group;
            step.Shader = shader;
            step.Texture = texture;
            step.Color = color;
            var draws = new List<(uint, int)>();
            geometry.CopyDraws(draws);
            step.Draws = draws.ToArray();
            Recording.Triangles += geometry.Triangles;
            Recording.Vertices += geometry.Vertices;
        }
    }
}
