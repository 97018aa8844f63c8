using Kiln.Rendering;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RenderBatch = Kiln.Rendering.RenderBatch;
using Camera = Kiln.Rendering.Camera;

namespace Kiln.Desktop;

/// <summary>
/// The 3D pass: culls and batches what the main camera sees, then draws each batch as one instanced call with
/// the lit shader, the blob shadows as one more, and transparent batches last.
/// </summary>
internal sealed unsafe class SceneRenderer : IFrameSystem
{
    private readonly RenderList _list = new();
    private readonly BillboardPass _billboards = new();
    private readonly WaterShader _water = new();
    private LitShader? _shader;
    private RMaterial _lit;
    private RMaterial _shadow;
    private Texture2D _white;
    private Matrix4x4[] _scratch = new Matrix4x4[256];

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
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _shader.Lit;
        _shadow = Raylib.LoadMaterialDefault();
        _shadow.Shader = _shader.Shadow;
        _white = _lit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _billboards.Load();
        _water.Load();
    }

    public void Unload()
    {
        if (_shader != null)
        {
            _shader.Unload();
            _billboards.Unload();
            _water.Unload();
        }
        _shader = null;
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
        Raylib.ClearBackground(Convert.ToRaylib(cam.BackgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Convert.ToRaylib(cam.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Convert.ToRaylib(cam.WorldToCameraMatrix));
        Rlgl.EnableBackfaceCulling();
        if (Recording != null)
        {
            Recording.Add(FrameRecording.Kind.BackfaceCulling).On = true;
        }
        SetFrameUniforms(cam);
        _list.Build(cam);
        if (Runtime.ProfilingFrame)
        {
            Diagnostics.FrameProfile.End(Diagnostics.FrameSection.Culling);
        }

        IReadOnlyList<RenderBatch> opaque = _list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawBatch(opaque[i]);
        }
        SkyPass.Draw(cam, Recording);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Recording?.Add(FrameRecording.Kind.DepthWrite);
        DrawShadows();
        IReadOnlyList<RenderBatch> transparent = _list.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            DrawBatch(transparent[i]);
        }
        Rlgl.DisableBackfaceCulling();
        Recording?.Add(FrameRecording.Kind.BackfaceCulling);
        _billboards.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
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

    private void SetFrameUniforms(Camera cam)
    {
        LitShader s = _shader!;
        Light? sun = Light.Main;
        Vector3 dir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        Vector3 lightColor = sun != null ? Convert.Rgb(sun.Color) * sun.Intensity : new Vector3(0.9f);
        Raylib.SetShaderValue(s.Lit, s.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.SkyColor, Convert.Rgb(RenderSettings.AmbientSkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.GroundColor, Convert.Rgb(RenderSettings.AmbientGroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.EyePos, cam.Transform.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.FogColor, Convert.Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s.Lit, s.FogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s.Shadow, s.ShadowStrength, RenderSettings.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s.Lit, s.Rim, RenderSettings.RimStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s.Lit, s.Contact, RenderSettings.ContactShade, ShaderUniformDataType.Float);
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
            r.LightDir = dir;
            r.LightColor = lightColor;
            r.SkyColor = Convert.Rgb(RenderSettings.AmbientSkyColor);
            r.GroundColor = Convert.Rgb(RenderSettings.AmbientGroundColor);
            r.EyePos = cam.Transform.Position;
            r.FogColor = Convert.Rgb(RenderSettings.FogColor);
            r.FogRange = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd);
            r.ShadowStrength = RenderSettings.ShadowStrength;
        }
    }

    private void DrawBatch(RenderBatch batch)
    {
        if (!GpuMeshes.TryGet(batch.Mesh, batch.SubMesh, out RMesh mesh))
        {
            return;
        }
        LitShader s = _shader!;
        Rendering.Material? m = batch.Material;
        if (m?.Shader == WaterSettings.ShaderName && _water.IsValid)
        {
            Draw(mesh, _water.Material, batch.Transforms.AsSpan(0, batch.Count));
            return;
        }
        Texture2D tex = _white;
        if (m?.Texture != null && GpuTextures.TryGet(m.Texture, out Texture2D t))
        {
            tex = t;
        }
        Raylib_cs.Color color = Convert.ToRaylib(m?.Color ?? new Color(1f, 0f, 1f));
        float overlay = m?.OverlayAmount ?? 0f;
        Vector4 overlayColor = (m?.OverlayColor ?? Color.White).ToVector4();
        float unlit = m?.Unlit == true ? 1f : 0f;
        _lit.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _lit.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(s.Lit, s.OverlayAmount, overlay, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s.Lit, s.OverlayColor, overlayColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s.Lit, s.Unlit, unlit, ShaderUniformDataType.Float);
        Draw(mesh, _lit, batch.Transforms.AsSpan(0, batch.Count));
        if (Recording?.Steps[^1] is { Kind: FrameRecording.Kind.Mesh } step)
        {
            step.Texture = tex.Id;
            step.Color = color;
            step.OverlayAmount = overlay;
            step.OverlayColor = overlayColor;
            step.Unlit = unlit;
        }
    }

    private void DrawShadows()
    {
        if (_list.ShadowCount == 0 || RenderSettings.ShadowStrength <= 0f || !GpuMeshes.TryGet(PrimitiveMeshes.Plane(), 0, out RMesh plane))
        {
            return;
        }
        Draw(plane, _shadow, _list.Shadows);
    }

    private void Draw(RMesh mesh, RMaterial material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (_scratch.Length < transforms.Length)
        {
            _scratch = new Matrix4x4[Math.Max(transforms.Length, _scratch.Length * 2)];
        }
        for (int i = 0; i < transforms.Length; i++)
        {
            _scratch[i] = Convert.ToRaylib(transforms[i]);
        }
        fixed (Matrix4x4* p = _scratch)
        {
            Raylib.DrawMeshInstanced(mesh, material, p, transforms.Length);
        }
        DrawCalls++;
        Triangles += (long)mesh.TriangleCount * transforms.Length;
        Vertices += (long)mesh.VertexCount * transforms.Length;
        if (Recording != null)
        {
            FrameRecording.Step step = Recording.Add(FrameRecording.Kind.Mesh);
            step.Mesh = mesh;
            step.Shader = material.Shader;
            step.Texture = _white.Id;
            step.Color = new Raylib_cs.Color(255, 255, 255, 255);
            step.Transforms = _scratch.AsSpan(0, transforms.Length).ToArray();
            Recording.Triangles += (long)mesh.TriangleCount * transforms.Length;
            Recording.Vertices += (long)mesh.VertexCount * transforms.Length;
        }
    }
}
