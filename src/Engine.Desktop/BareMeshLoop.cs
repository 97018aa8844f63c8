using System.Diagnostics;
using Kiln.Rendering;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;
using RMesh = Raylib_cs.Mesh;
using RColor = Raylib_cs.Color;
using RenderBatch = Kiln.Rendering.RenderBatch;

namespace Kiln.Desktop;

/// <summary>
/// The benchmark's baseline: the meshes the main camera sees right now, drawn by a plain Raylib loop (one draw per
/// instance with the default material, no engine frame, no UI), to set the engine's frame time against.
/// </summary>
public static class BareMeshLoop
{
    /// <summary>Draws the current view <paramref name="frames"/> times; returns every frame's time in milliseconds and the triangles per frame.</summary>
    public static (double[] FrameMs, long Triangles) Run(int frames)
    {
        Camera? cam = Camera.Main;
        var list = new RenderList();
        var times = new double[Math.Max(0, frames)];
        if (cam == null)
        {
            return (times, 0);
        }
        list.Build(cam);
        var parts = new List<(RMesh Mesh, Matrix4x4 Transform)>();
        foreach (RenderBatch batch in list.Opaque)
        {
            if (!GpuMeshes.TryGet(batch.Mesh, batch.SubMesh, out RMesh mesh))
            {
                continue;
            }
            for (int i = 0; i < batch.Count; i++)
            {
                parts.Add((mesh, Convert.ToRaylib(batch.Transforms[i])));
            }
        }
        long triangles = 0;
        foreach ((RMesh mesh, _) in parts)
        {
            triangles += mesh.TriangleCount;
        }
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Matrix4x4 projection = Convert.ToRaylib(cam.ProjectionMatrix);
        Matrix4x4 view = Convert.ToRaylib(cam.WorldToCameraMatrix);
        RColor clear = Convert.ToRaylib(cam.BackgroundColor);
        var clock = new Stopwatch();
        for (int f = 0; f < times.Length; f++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            for (int i = 0; i < parts.Count; i++)
            {
                Raylib.DrawMesh(parts[i].Mesh, material, parts[i].Transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times[f] = clock.Elapsed.TotalMilliseconds;
        }
        return (times, triangles);
    }
}
