using System.Diagnostics;
using Core.Contexts;
using Kiln;
using Kiln.Desktop;
using Kiln.Diagnostics;
using Kiln.Rendering;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;

namespace Fjordhold.Bench;

/// <summary>
/// The --bench run: waits for the village, buys every building and takes every upgrade to its top level, lets the
/// reveals settle and times the engine's frames beside a bare Raylib loop drawing the same batches; then adds
/// <see cref="Walkers"/> walking villagers and times that too. Prints the figures and quits. It runs in a throw-away
/// data folder so the player's saves are untouched.
/// </summary>
public sealed class BenchMode : Component
{
    private const int SettleFrames = 300;
    private const int MeasuredFrames = 600;

    public const int Walkers = 200;

    private enum Stage
    {
        WaitForVillage,
        Settle,
        Measure,
        Done,
    }

    private readonly double[] _times = new double[MeasuredFrames];
    private Stage _stage;
    private bool _withWalkers;
    private int _frame;
    private long _last;
    private long _bytesAtStart;
    private int _gcAtStart;

    /// <summary>Set by the villager content: spawns the given number of walking villagers.</summary>
    public static Action<int>? SpawnWalkers { get; set; }

    public static void Launch()
    {
        var host = new SceneObject("Bench");
        SceneObject.DontDestroyOnLoad(host);
        host.AddComponent<BenchMode>();
    }

    protected override void Update()
    {
        // The game root asks for 60 fps when the village wakes; the bench wants the frame unpaced.
        Application.TargetFrameRate = 100000;
        switch (_stage)
        {
            case Stage.WaitForVillage:
                ProductionDataBase? db = DataBase();
                if (db is { isLoaded: true })
                {
                    BuyEverything(db);
                    Begin(Stage.Settle);
                }
                else if (Time.FrameCount > 3000)
                {
                    Log.Error("The bench gave up: the village did not load within 3000 frames");
                    Finish();
                }
                break;
            case Stage.Settle:
                if (++_frame >= SettleFrames)
                {
                    Begin(Stage.Measure);
                    _last = Stopwatch.GetTimestamp();
                    _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                    _gcAtStart = GC.CollectionCount(0);
                    FrameProfile.Clear();
                    Runtime.Profiling = true;
                }
                break;
            case Stage.Measure:
                long now = Stopwatch.GetTimestamp();
                _times[_frame++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                _last = now;
                if (_frame < MeasuredFrames)
                {
                    break;
                }
                Runtime.Profiling = false;
                Report();
                if (_withWalkers || SpawnWalkers == null)
                {
                    Finish();
                    break;
                }
                _withWalkers = true;
                SpawnWalkers(Walkers);
                Begin(Stage.Settle);
                break;
        }
    }

    private void Begin(Stage stage)
    {
        _stage = stage;
        _frame = 0;
    }

    private void Finish()
    {
        _stage = Stage.Done;
        Application.Quit();
    }

    private void Report()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        int collections = GC.CollectionCount(0) - _gcAtStart;
        FrameStats engine = FrameStats.Of(_times);
        var backend = Runtime.Backend as RaylibBackend;
        string what = _withWalkers ? "the same village with " + Walkers + " villagers walking" : "village with every building bought and every upgrade at its top level";
        Console.WriteLine("bench: " + what + ", " + Screen.Width + "x" + Screen.Height);
        Console.WriteLine("bench: engine frame      " + engine);
        Console.WriteLine($"bench: allocated         {bytes / (double)MeasuredFrames:F1} bytes/frame, {collections} gen-0 collections while measuring");
        PrintProfile();
        if (backend != null)
        {
            Console.WriteLine($"bench: drawn             {backend.Triangles} triangles in {backend.DrawCalls} draw calls");
        }
        Camera? cam = Camera.Main;
        if (backend == null || cam == null)
        {
            Console.WriteLine("bench: no window or camera, so no bare loop to compare with");
            return;
        }
        List<BareRaylibLoop.Piece> pieces = BareRaylibLoop.Capture(cam);
        PrintHeaviest(pieces);
        FrameStats bare = FrameStats.Of(BareRaylibLoop.Run(cam, pieces, MeasuredFrames));
        Console.WriteLine("bench: bare raylib loop  " + bare + " (same batches, no engine)");
        Console.WriteLine($"bench: engine / bare     {engine.Average / Math.Max(0.001, bare.Average):F2}x");
        // The bare loop took over the window for a while; the next stage must not count that as a frame.
        _last = Stopwatch.GetTimestamp();
    }

    private static void PrintHeaviest(List<BareRaylibLoop.Piece> pieces)
    {
        // Grouped by the first part of the mesh name (viking, village, ship...), with the vertices the GPU runs.
        var byGroup = new Dictionary<string, (long Triangles, long Vertices, int Instances, int Batches)>();
        foreach (BareRaylibLoop.Piece p in pieces)
        {
            int[] tris = p.Mesh.GetTriangles(p.SubMesh);
            var used = new HashSet<int>(tris);
            int slash = p.Mesh.Name.IndexOf('/');
            string group = slash > 0 ? p.Mesh.Name[..slash] : p.Mesh.Name;
            byGroup.TryGetValue(group, out var sum);
            int n = p.Transforms.Length;
            byGroup[group] = (sum.Triangles + (long)tris.Length / 3 * n, sum.Vertices + (long)used.Count * n, sum.Instances + n, sum.Batches + 1);
        }
        var rows = new List<KeyValuePair<string, (long Triangles, long Vertices, int Instances, int Batches)>>(byGroup);
        rows.Sort(static (a, b) => b.Value.Triangles.CompareTo(a.Value.Triangles));
        foreach (var row in rows)
        {
            var (tris, verts, instances, batches) = row.Value;
            Console.WriteLine($"bench:   {row.Key,-12} {tris,7} triangles {verts,7} vertices, {instances,5} instances in {batches,3} batches");
        }
    }

    private static void PrintProfile()
    {
        // The profile starts counting in the middle of a frame, so the first and last frames share one.
        foreach (FrameSection section in Enum.GetValues<FrameSection>())
        {
            double ms = FrameProfile.Milliseconds(section);
            double bytes = FrameProfile.BytesPerFrame(section);
            if (ms >= 0.005 || bytes > 0)
            {
                Console.WriteLine($"bench:   {section,-12} {ms,7:F2} ms  {bytes,8:F1} bytes/frame");
            }
        }
    }

    private static ProductionDataBase? DataBase()
    {
        if (SceneManager.ActiveScene.Name != MainProjectFolder.Scripts.Content.VillageScene.SceneName)
        {
            return null;
        }
        IContext? context = SceneObject.FindObjectOfType<GameRoot>()?.context;
        return context is Context c && c.injectionBinder.TryGetInstance(out ProductionDataBase? db) ? db : null;
    }

    private static void BuyEverything(ProductionDataBase db)
    {
        foreach (ProductLineModel line in db.ProductLineModels)
        {
            line.IsBought = true;
            foreach (TypeSpecification trade in line.TypeSpecifications)
            {
                if (trade.Specification != Specification.General)
                {
                    line.Specification = trade.Specification;
                    break;
                }
            }
            foreach (UpgradeModel upgrade in line.Upgrades)
            {
                upgrade.CurrentLevel = upgrade.MaxLevel;
            }
        }
    }
}
