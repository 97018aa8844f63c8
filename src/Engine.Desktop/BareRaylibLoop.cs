using System.Diagnostics;
using Kiln.Diagnostics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// The yardstick for the engine's frame: one recorded engine frame drawn again and again by a plain Raylib loop,
/// the same vertex buffers, materials, shadows, sky, billboards and UI in the same order, with every piece of GL
/// state it depends on (depth writes, back-face culling, blending) set by the loop itself, and none of the engine
/// around it: no scene, logic, culling, batching, layout or input.
/// </summary>
public static unsafe class BareRaylibLoop
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    /// <summary>Draws the recorded frame <paramref name="frames"/> times after a few unmeasured ones and writes
    /// each frame's milliseconds into <paramref name="times"/>.</summary>
    public static void Run(RaylibBackend backend, FrameRecording recording, Span<double> times, int warmup = 5)
    {
        // The engine's last frame may still wait to be presented; the loop's own frames swap as they end.
        backend.PresentWaiting();
        Run(backend.Shader, recording, times, warmup, null, false);
    }

    /// <summary>The name <see cref="Costs"/> gives every draw's pixels at once: the frame drawn into a single pixel
    /// keeps its vertices, set-up and clipping and loses all its rasterising and shading.</summary>
    public const string EveryPixel = "every pixel";

    /// <summary>
    /// What each part of the recorded frame costs: the frame drawn whole in blocks of <paramref name="framesPerBlock"/>
    /// frames, alternating with blocks that leave one part out (see <see cref="FrameRecording.Step.Group"/>), and
    /// then with every part's pixels left out, over <paramref name="rounds"/> rounds.
    /// </summary>
    public static LeaveOutCosts Costs(RaylibBackend backend, FrameRecording recording, int rounds, int framesPerBlock)
    {
        List<string> parts = recording.Groups();
        parts.Add(EveryPixel);
        var costs = new LeaveOutCosts(parts);
        var times = new double[Math.Max(1, framesPerBlock)];
        LitShader? shader = backend.Shader;
        backend.PresentWaiting();
        double Block(int part)
        {
            string? leaveOut = part >= 0 && parts[part] != EveryPixel ? parts[part] : null;
            Run(shader, recording, times, 1, leaveOut, part >= 0 && parts[part] == EveryPixel);
            double sum = 0;
            foreach (double t in times)
            {
                sum += t;
            }
            return sum / times.Length;
        }
        for (int r = 0; r < rounds; r++)
        {
            for (int p = 0; p < parts.Count; p++)
            {
                costs.Add(-1, Block(-1));
                costs.Add(p, Block(p));
            }
        }
        costs.Add(-1, Block(-1));
        return costs;
    }

    private static void Run(LitShader? shader, FrameRecording recording, Span<double> times, int warmup, string? leaveOut, bool onePixel)
    {
        for (int f = -warmup; f < times.Length; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            DrawFrame(recording, shader, leaveOut, onePixel);
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
    }

    private static unsafe void DrawFrame(FrameRecording rec, LitShader? shader, string? leaveOut, bool onePixel)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(rec.Clear);
        if (onePixel)
        {
            Rlgl.Viewport(0, 0, 1, 1);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (rec.Has3D)
        {
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(rec.Projection);
            Rlgl.SetMatrixModelView(rec.View);
            if (shader != null)
            {
                shader.SetFrame(rec.Lit);
            }
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
        foreach (FrameRecording.Step s in rec.Steps)
        {
            if (leaveOut != null && s.Group == leaveOut)
            {
                continue;
            }
            switch (s.Kind)
            {
                case FrameRecording.Kind.Stream:
                    if (shader != null && shader.IsLit(s.Shader))
                    {
                        shader.SetMaterial(s.Shader, s.OverlayAmount, s.OverlayColor, s.Unlit);
                    }
                    if (s.PulledForward)
                    {
                        GlDepthOffset.Begin();
                    }
                    DrawStream(rec, s, s.Shader);
                    if (s.PulledForward)
                    {
                        GlDepthOffset.End();
                    }
                    break;
                case FrameRecording.Kind.DepthWrite:
                    Rlgl.DrawRenderBatchActive();
                    if (s.On)
                    {
                        Rlgl.EnableDepthMask();
                    }
                    else
                    {
                        Rlgl.DisableDepthMask();
                    }
                    break;
                case FrameRecording.Kind.BackfaceCulling:
                    Rlgl.DrawRenderBatchActive();
                    if (s.On)
                    {
                        Rlgl.EnableBackfaceCulling();
                    }
                    else
                    {
                        Rlgl.DisableBackfaceCulling();
                    }
                    break;
                case FrameRecording.Kind.Quads:
                    Vertices(RlQuads, s);
                    break;
                case FrameRecording.Kind.ScreenQuads:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetMatrixProjection(Matrix4x4.Identity);
                    Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                    if (s.DepthOnly)
                    {
                        Rlgl.ColorMask(false, false, false, false);
                    }
                    Vertices(RlQuads, s);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.SetMatrixProjection(rec.Projection);
                    Rlgl.SetMatrixModelView(rec.View);
                    break;
                case FrameRecording.Kind.End3D:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    Raylib.EndMode3D();
                    // UI triangles come in either winding once flipped to the screen.
                    Rlgl.DisableBackfaceCulling();
                    break;
                case FrameRecording.Kind.Triangles:
                    if (s.Shader.Id != 0)
                    {
                        Rlgl.SetShader(s.Shader.Id, s.Shader.Locs);
                        Vertices(RlTriangles, s);
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
                    }
                    else
                    {
                        Vertices(RlTriangles, s);
                    }
                    break;
                case FrameRecording.Kind.Text:
                    fixed (int* cp = s.Codepoints)
                    {
                        Raylib.DrawTextCodepoints(s.Font, cp, s.Codepoints.Length, s.Position, s.Size, s.Spacing, s.Color);
                    }
                    break;
                case FrameRecording.Kind.Flush:
                    GlFlush.Now();
                    break;
                case FrameRecording.Kind.Picture:
                    // Into a single pixel too, when every pixel is left out: a copy ignores the viewport.
                    StillPicture.Copy(s.Texture, onePixel ? 1 : s.W, onePixel ? 1 : s.H);
                    break;
                case FrameRecording.Kind.Scissor:
                    Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    break;
                case FrameRecording.Kind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
            }
        }
        Raylib.EndScissorMode();
        if (onePixel)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        Raylib.EndDrawing();
    }

    private static void DrawStream(FrameRecording rec, FrameRecording.Step s, Shader sh)
    {
        Rlgl.EnableShader(sh.Id);
        Vector4 c = new Vector4(s.Color.R, s.Color.G, s.Color.B, s.Color.A) / 255f;
        Rlgl.SetUniform(sh.Locs[(int)ShaderLocationIndex.ColorDiffuse], &c, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(sh.Locs[(int)ShaderLocationIndex.MatrixMvp], rec.Mvp);
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(s.Texture);
        Rlgl.SetUniform(sh.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        foreach ((uint vao, int indices) in s.Draws)
        {
            Rlgl.EnableVertexArray(vao);
            Rlgl.DrawVertexArrayElements(0, indices, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static void Vertices(int mode, FrameRecording.Step s)
    {
        // Beginning a primitive resets the batch's texture: set on both sides, as the backend does.
        Rlgl.SetTexture(s.Texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(s.Texture);
        foreach (FrameRecording.Vertex v in s.Vertices)
        {
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
