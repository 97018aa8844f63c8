/*
 * Run boots the engine on the Raylib backend and times three ways of drawing one scene in the same
 * window. BuildScene creates the pieces and returns their meshes, materials and matrices, which
 * BareLoop draws without the engine; BareRaylibLoop instead replays a frame the backend recorded.
 * The engine must run first, since it opens the scene both bare loops draw from, and Shutdown
 * comes last. Each pass warms up before its times go to Report.
 */
using System.Numerics;
using System.Diagnostics;
using Kiln;
using Kiln.Desktop;
using Kiln.Platform;
using Kiln.Rendering;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;
using Color = Kiln.Color;
using Material = Kiln.Rendering.Material;
using Mesh = Kiln.Rendering.Mesh;

namespace Bench.Rendering;

/// <summary>
/// 2,000 lit pieces plus HUD text in a real window (run it under xvfb-run), timed through the engine's frame, then
/// the same meshes drawn by two bare Raylib loops in the same window: one DrawMesh per piece with Raylib's default
/// shader, and the shared bare loop drawing the engine's own recorded frame. Prints average and p99 ms.
/// </summary>
public sealed class RenderBench : IBench
{
    private const int Pieces = 2000;
    private const int Warmup = 60;
    private const int Frames = 600;

    public string Name => "render";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : Frames;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "fjordhold-bench");
        // Set far above any likely rate so that the frame limiter does not hold frames back.
        Application.TargetFrameRate = 100000;
        var backend = new RaylibBackend();
        Runtime.Boot(backend, new RuntimeOptions { LogToFile = false });
        (Mesh Mesh, Material Material, Matrix4x4 World)[] pieces = BuildScene();
        new SceneObject("HUD").AddComponent<BenchHud>();

        for (int i = 0; i < Warmup; i++)
        {
            Runtime.Step(1f / 60f);
        }
        // Allocated before the byte counter is read, so the array stays out of the bytes per
        // frame.
        var times = new double[frames];
        // Holds the starting count here and the difference once the loop has ended.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Report("engine frame", times, $"{backend.SceneDrawCalls + backend.UiDrawCalls} draw calls, {backend.Triangles} triangles, {bytes / (double)frames:F0} bytes/frame allocated");
        // Relies on the MainCamera tag that BuildScene sets.
        Camera cam = Camera.Main!;
        Report("bare raylib, DrawMesh each", BareLoop(cam, pieces, frames), Pieces + " draw calls");
        // Recording has to be requested before the step it applies to; LastRecording is read after
        // that step.
        backend.RecordNextFrame();
        Runtime.Step(1f / 60f);
        var bare = new double[frames];
        BareRaylibLoop.Run(backend, backend.LastRecording!, bare, Warmup);
        Report("bare raylib, engine's frame", bare, "the engine's last frame drawn again");
        Runtime.Shutdown();
    }

    private static void Report(string what, double[] times, string note)
        => Console.WriteLine($"render: {what,-28} {Kiln.Diagnostics.FrameStats.Of(times)}  ({note})");

    private static (Mesh, Material, Matrix4x4)[] BuildScene()
    {
        var camObj = new SceneObject("camera") { Tag = "MainCamera" };
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        camObj.Transform.Position = new Vector3(0f, 38f, -46f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 4f));
        new SceneObject("sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 35f, 0f);

        Mesh[] meshes = { PrimitiveMeshes.Cube(), PrimitiveMeshes.Cylinder(8), PrimitiveMeshes.Cone(8), PrimitiveMeshes.Sphere(8, 5), PrimitiveMeshes.Prism() };
        var materials = new Material[6];
        for (int i = 0; i < materials.Length; i++)
        {
            // Red rises and green falls by 0.1 per material, from (0.4, 0.8) to (0.9, 0.3).
            materials[i] = new Material("m" + i) { Color = new Color(0.4f + 0.1f * i, 0.8f - 0.1f * i, 0.5f) };
        }
        var pieces = new (Mesh, Material, Matrix4x4)[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            // Lays the 2000 pieces out as 50 columns by 40 rows. Subtracting 24.5 and 19.5 centres
            // the grid, so at 1.5 spacing piece 0 sits at x -36.75, z -29.25. Changing Pieces
            // alone would leave the rows off centre.
            int x = i % 50, z = i / 50;
            var o = new SceneObject("piece " + i);
            o.Transform.Position = new Vector3((x - 24.5f) * 1.5f, 0.5f, (z - 19.5f) * 1.5f);
            o.Transform.EulerAngles = new Vector3(0f, i * 17f % 360f, 0f);
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            // The material changes every five pieces, after one run through the five meshes, so
            // all 30 pairs occur before the pattern repeats.
            r.SharedMaterial = materials[(i / 5) % materials.Length];
            // The matrix is read after position and rotation are set; the bare loop draws this
            // copy.
            pieces[i] = (r.Mesh, r.SharedMaterial, o.Transform.LocalToWorldMatrix);
        }
        return pieces;
    }

    /// <summary>
    /// Draws the pieces with one DrawMesh each, using the engine camera's matrices, and returns the
    /// milliseconds of each measured frame. Grouping, transposing and array building happen before
    /// the loop, so the timed part is left with the drawing calls.
    /// </summary>
    private static unsafe double[] BareLoop(Camera cam, (Mesh Mesh, Material Material, Matrix4x4 World)[] pieces, int frames)
    {
        Raylib_cs.Material plain = Raylib.LoadMaterialDefault();
        // Grouping by mesh and material lets the loop look up the mesh and set the colour once per
        // pair instead of once per piece.
        var groups = new Dictionary<(Mesh, Material), List<Matrix4x4>>();
        foreach ((Mesh mesh, Material material, Matrix4x4 world) in pieces)
        {
            if (!groups.TryGetValue((mesh, material), out List<Matrix4x4>? list))
            {
                groups[(mesh, material)] = list = new List<Matrix4x4>();
            }
            // Raylib expects the transposed layout of these matrices; the camera matrices below
            // are turned for the same reason.
            list.Add(Matrix4x4.Transpose(world));
        }
        var batches = groups.Select(g => (g.Key.Item1, g.Key.Item2, g.Value.ToArray())).ToArray();
        Matrix4x4 projection = Matrix4x4.Transpose(cam.ProjectionMatrix), view = Matrix4x4.Transpose(cam.WorldToCameraMatrix);
        var times = new double[frames];
        // Frames -60 to -1 are the warm-up: they are drawn in full but not stored, and frame 0
        // fills the first slot.
        for (int f = -Warmup; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 184, 219, 255));
            // This camera just enters 3D mode; the next two calls replace its matrices with the
            // engine's, so they must come after it.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            foreach ((Mesh mesh, Material material, Matrix4x4[] transforms) in batches)
            {
                GpuMeshes.TryGet(mesh, 0, out Raylib_cs.Mesh gpu);
                Raylib_cs.Material m = plain;
                // Maps is a pointer, so this writes to the map shared with plain even though m is
                // a copy. It works because the colour is set again before each group is drawn.
                m.Maps[0].Color = new Raylib_cs.Color((byte)(material.Color.R * 255), (byte)(material.Color.G * 255), (byte)(material.Color.B * 255), (byte)255);
                foreach (Matrix4x4 t in transforms)
                {
                    Raylib.DrawMesh(gpu, m, t);
                }
            }
            Raylib.EndMode3D();
            // The same eight lines of text that BenchHud draws, so that both passes carry a HUD.
            // The strings are built anew each frame here.
            for (int line = 0; line < 8; line++)
            {
                Raylib.DrawText("HUD line " + line + ": coins 12345", 20, 20 + line * 26, 20, new Raylib_cs.Color(255, 255, 255, 255));
            }
            Raylib.EndDrawing();
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        return times;
    }

    /// <summary>
    /// Draws the HUD text from the UI phase of the frame. It registers itself when enabled and
    /// unregisters when disabled, so Tick is called just in between.
    /// </summary>
    private sealed class BenchHud : Component, IFrameSystem
    {
        /// <summary>
        /// Built once, so that drawing the HUD creates no strings during the measured frames.
        /// </summary>
        private static readonly string[] _lines = BuildLines();

        protected override void OnEnable() => Runtime.RegisterSystem(FramePhase.DrawUi, this);

        protected override void OnDisable() => Runtime.UnregisterSystem(FramePhase.DrawUi, this);

        public void Tick(FramePhase phase)
        {
            IGraphics2D g = Runtime.Backend.Graphics2D;
            for (int i = 0; i < _lines.Length; i++)
            {
                g.DrawText(Kiln.Rendering.Font.Default, _lines[i], new Vector2(20f, Screen.Height - 20f - i * 26f), 20f, Color.White);
            }
        }

        private static string[] BuildLines()
        {
            var lines = new string[8];
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = "HUD line " + i + ": coins 12345";
            }
            return lines;
        }
    }
}
