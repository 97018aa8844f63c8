using System.Diagnostics;
using Kiln.Rendering;
using Raylib_cs;
using KMaterial = Kiln.Rendering.Material;
using KMesh = Kiln.Rendering.Mesh;
using RenderBatch = Kiln.Rendering.RenderBatch;
using Camera = Kiln.Rendering.Camera;

namespace Kiln.Desktop;

/// <summary>
/// The yardstick for the engine's frame: the same batches a camera sees, drawn by a plain Raylib loop with our lit
/// shader and nothing of the engine around it (no scene, UI, input or culling).
/// </summary>
public static class BareRaylibLoop
{
    public readonly record struct Piece(KMesh Mesh, int SubMesh, KMaterial? Material, Matrix4x4[] Transforms);

    /// <summary>Copies what the camera sees now, batch by batch.</summary>
    public static List<Piece> Capture(Camera camera)
    {
        var list = new RenderList();
        list.Build(camera);
        var pieces = new List<Piece>();
        foreach (IReadOnlyList<RenderBatch> group in new[] { list.Opaque, list.Transparent })
        {
            foreach (RenderBatch b in group)
            {
                var transforms = new Matrix4x4[b.Count];
                for (int i = 0; i < b.Count; i++)
                {
                    transforms[i] = Matrix4x4.Transpose(b.Transforms[i]);
                }
                pieces.Add(new Piece(b.Mesh, b.SubMesh, b.Material, transforms));
            }
        }
        return pieces;
    }

    /// <summary>Draws the pieces for a number of frames after a warm-up and gives each frame's milliseconds.</summary>
    public static unsafe double[] Run(Camera camera, IReadOnlyList<Piece> pieces, int frames, int warmup = 60)
    {
        LitShader shader = LitShader.Load();
        Raylib_cs.Material lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Lit;
        Matrix4x4 projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        Matrix4x4 view = Matrix4x4.Transpose(camera.WorldToCameraMatrix);
        var times = new double[frames];
        for (int f = -warmup; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 184, 219, 255));
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            foreach (Piece p in pieces)
            {
                if (!GpuMeshes.TryGet(p.Mesh, p.SubMesh, out Raylib_cs.Mesh gpu))
                {
                    continue;
                }
                Kiln.Color c = p.Material?.Color ?? Kiln.Color.White;
                lit.Maps[0].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
                Raylib.DrawMeshInstanced(gpu, lit, p.Transforms, p.Transforms.Length);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        shader.Unload();
        return times;
    }
}
