using System.Diagnostics;
using Core.Contexts;
using Core.WindowsManager;
using Kiln;
using Kiln.Desktop;
using Kiln.Diagnostics;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Fjordhold.Bench;

/// <summary>
/// The --bench run: waits for the village, buys every building and takes every upgrade to its top level, keeps a
/// raid going and an upgrade popup open over the HUD, and times the engine's frames in rounds that alternate with
/// a bare Raylib loop drawing the frame the engine drew just before; then again with <see cref="Crowds"/> walking
/// villagers. Prints the figures and quits. It runs in a throw-away data folder so the player's saves are untouched.
/// </summary>
public sealed class BenchMode : Component
{
    private const int FirstSettleFrames = 300;
    private const int SettleFrames = 150;
    private const int Rounds = 6;
    private const int RoundFrames = 60;
    private const double CpuSeconds = 4.0;

    /// <summary>How long a window state runs before its processor time is counted: entering one does its own work
    /// once (losing the focus saves the game), which is not what a window resting in that state costs.</summary>
    private const double CpuSettleSeconds = 1.0;

    /// <summary>The window states whose processor time the bench measures, at the game's own 60 fps.</summary>
    private static readonly string[] CpuStates = { "focused", "unfocused", "minimised" };

    /// <summary>The walking villagers of each part, rising; the window states' processor time is taken in a part with none.</summary>
    public static int[] Crowds { get; set; } = { 0, 200, 1000 };

    private enum Stage
    {
        WaitForVillage,
        Settle,
        Engine,
        Record,
        Cpu,
        Done,
    }

    private readonly double[] _engine = new double[Rounds * RoundFrames];
    private readonly double[] _bare = new double[Rounds * RoundFrames];
    private readonly double[] _roundRatios = new double[Rounds];
    private Stage _stage;
    private int _part;
    private int _walkers;
    private int _frame;
    private int _round;
    private long _last;
    private long _bytesAtRoundStart;
    private long _bytes;
    private int _gcAtStart;
    private FrameRecording? _shown;
    private CityHall? _hall;
    private long _placed;
    private int _cpuState;
    private TimeSpan _cpuStart;
    private long _cpuWallStart;
    private int _cpuFrameStart;
    private bool _cpuSettling;
    private long _switchBytes;
    private double _placedMs;

    /// <summary>When set, each part ends by timing its frame with each of its parts left out in turn, and prints what each costs.</summary>
    public static bool PrintCosts { get; set; }

    /// <summary>When set, a PNG of each part's scene is saved as this path with the part's name before ".png".</summary>
    public static string? ShotPath { get; set; }

    /// <summary>Names the tribe in a fresh bench folder, so the first-launch popup does not take the popup's place.</summary>
    public static void SeedSaves(string dataDir)
    {
        string saves = Path.Combine(dataDir, "Saves");
        Directory.CreateDirectory(saves);
        string tribe = Path.Combine(saves, "GenerallSetting.data");
        if (!File.Exists(tribe))
        {
            File.WriteAllText(tribe, "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":1,\"IndexColor\":1}");
        }
    }

    public static void Launch()
    {
        var host = new SceneObject("Bench");
        SceneObject.DontDestroyOnLoad(host);
        host.AddComponent<BenchMode>();
    }

    protected override void Update()
    {
        // The game root asks for 60 fps when the village wakes; the bench wants the frame unpaced, except while it
        // measures what a paced window costs.
        Application.TargetFrameRate = _stage == Stage.Cpu ? 60 : 100000;
        long now = Stopwatch.GetTimestamp();
        switch (_stage)
        {
            case Stage.WaitForVillage:
                ProductionDataBase? db = DataBase(out IContext? context);
                if (db is { isLoaded: true })
                {
                    BuyEverything(db);
                    OpenPopup(context, db);
                    AddWalkers();
                    Begin(Stage.Settle);
                }
                else if (Time.FrameCount > 3000)
                {
                    Log.Error("The bench gave up: the village did not load within 3000 frames");
                    Finish();
                }
                break;
            case Stage.Settle:
                KeepRaiding();
                int settle = _part == 0 ? FirstSettleFrames : SettleFrames;
                if (++_frame == settle - 10 && ShotPath != null)
                {
                    Runtime.RequestScreenshot(ShotFile(ShotPath));
                }
                if (_frame >= settle)
                {
                    // What setting the part up left behind (a crowd spawned) is collected now, stopping the game: a
                    // background collection of it running beside the measured frames shows in the thread's
                    // allocation count as bytes of its own.
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
                    GC.WaitForPendingFinalizers();
                    _round = 0;
                    _bytes = 0;
                    _gcAtStart = GC.CollectionCount(0);
                    FrameProfile.Clear();
                    StartRound(Stopwatch.GetTimestamp());
                }
                break;
            case Stage.Engine:
                KeepRaiding();
                _engine[_round * RoundFrames + _frame++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                _last = now;
                if (_frame == RoundFrames - 1)
                {
                    // The flag holds from the next frame on, which is the one recorded below.
                    Runtime.Profiling = false;
                }
                if (_frame == RoundFrames)
                {
                    _bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtRoundStart;
                    if (Runtime.Backend is RaylibBackend placing)
                    {
                        (long v, double ms) = placing.TakePlaced();
                        _placed += v;
                        _placedMs += ms;
                    }
                    // What this frame draws is kept and drawn again by the bare loop, so both draw the same picture.
                    (Runtime.Backend as RaylibBackend)?.RecordNextFrame();
                    Begin(Stage.Record);
                }
                break;
            case Stage.Record:
                BareRound();
                if (++_round < Rounds)
                {
                    StartRound(Stopwatch.GetTimestamp());
                }
                else
                {
                    Report();
                    if (PrintCosts)
                    {
                        ReportCosts();
                    }
                    if (_walkers == 0)
                    {
                        StartCpuState(0);
                    }
                    else
                    {
                        NextPart();
                    }
                }
                break;
            case Stage.Cpu:
                KeepRaiding();
                if (_cpuSettling)
                {
                    if (Stopwatch.GetElapsedTime(_cpuWallStart).TotalSeconds >= CpuSettleSeconds)
                    {
                        StartCpuCount();
                    }
                }
                else if (Stopwatch.GetElapsedTime(_cpuWallStart).TotalSeconds >= CpuSeconds)
                {
                    ReportCpuState();
                    if (_cpuState + 1 < CpuStates.Length)
                    {
                        StartCpuState(_cpuState + 1);
                    }
                    else
                    {
                        SetState(null);
                        NextPart();
                    }
                }
                break;
        }
    }

    private void StartCpuState(int state)
    {
        Begin(Stage.Cpu);
        _cpuState = state;
        SetState(CpuStates[state]);
        _cpuSettling = true;
        _cpuWallStart = Stopwatch.GetTimestamp();
        _switchBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    private void StartCpuCount()
    {
        _cpuSettling = false;
        _switchBytes = GC.GetAllocatedBytesForCurrentThread() - _switchBytes;
        using var self = Process.GetCurrentProcess();
        _cpuStart = self.TotalProcessorTime;
        _cpuWallStart = Stopwatch.GetTimestamp();
        _cpuFrameStart = Time.FrameCount;
        FrameProfile.Clear();
        Runtime.Profiling = true;
    }

    private static void SetState(string? state)
    {
        if (Runtime.Backend is RaylibBackend backend)
        {
            backend.PretendUnfocused = state is "unfocused" or "minimised";
            backend.PretendMinimized = state == "minimised";
        }
    }

    private void ReportCpuState()
    {
        using var self = Process.GetCurrentProcess();
        double cpu = (self.TotalProcessorTime - _cpuStart).TotalSeconds;
        double wall = Stopwatch.GetElapsedTime(_cpuWallStart).TotalSeconds;
        int frames = Time.FrameCount - _cpuFrameStart;
        Console.WriteLine($"bench: cpu {CpuStates[_cpuState],-10}     {cpu / wall * 100.0,5:F1}% of a core (every thread, GPU rasteriser included, from 1 s into the state), {frames / wall:F0} logic frames a second");
        Console.WriteLine($"bench:   entering it allocated {_switchBytes} bytes in its first second (not in the figures below)");
        Runtime.Profiling = false;
        if (_cpuState > 0)
        {
            // Where a resting window's time goes, averaged over drawn and undrawn frames alike.
            PrintProfile();
        }
    }

    private void StartRound(long now)
    {
        (Runtime.Backend as RaylibBackend)?.TakePlaced();
        if (_round == 0)
        {
            _placed = 0;
            _placedMs = 0;
        }
        Begin(Stage.Engine);
        _last = now;
        _bytesAtRoundStart = GC.GetAllocatedBytesForCurrentThread();
        Runtime.Profiling = true;
    }

    private void BareRound()
    {
        var backend = Runtime.Backend as RaylibBackend;
        Span<double> bare = _bare.AsSpan(_round * RoundFrames, RoundFrames);
        if (backend?.LastRecording is not { } recording)
        {
            bare.Clear();
            return;
        }
        _shown = recording;
        BareRaylibLoop.Run(backend, recording, bare);
        double engineAvg = Average(_engine.AsSpan(_round * RoundFrames, RoundFrames));
        _roundRatios[_round] = engineAvg / Math.Max(0.001, Average(bare));
    }

    private void NextPart()
    {
        if (++_part >= Crowds.Length)
        {
            Finish();
            return;
        }
        AddWalkers();
        Begin(Stage.Settle);
    }

    private void AddWalkers()
    {
        if (Crowds[_part] > _walkers)
        {
            MainProjectFolder.Scripts.Content.Characters.VillageVillagers.SpawnBenchWalkers(Crowds[_part] - _walkers);
            _walkers = Crowds[_part];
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
        Runtime.Profiling = false;
        Application.Quit();
    }

    private string PartName => _walkers == 0 ? "village" : _walkers + "-walkers";

    private string ShotFile(string path)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        return Path.Combine(dir, Path.GetFileNameWithoutExtension(path) + "-" + PartName + ".png");
    }

    private void Report()
    {
        int frames = Rounds * RoundFrames;
        int collections = GC.CollectionCount(0) - _gcAtStart;
        FrameStats engine = FrameStats.Of(_engine);
        FrameStats bare = FrameStats.Of(_bare);
        string what = _walkers == 0
            ? "village with every building bought and every upgrade at its top level, a raid under way, the HUD and an upgrade popup"
            : "the same with " + _walkers + " villagers walking";
        Console.WriteLine("bench: " + what + ", " + Screen.Width + "x" + Screen.Height);
        Console.WriteLine("bench: engine frame      " + engine + " in " + Rounds + " rounds");
        Console.WriteLine("bench: bare raylib loop  " + bare + " (the engine's own frame drawn again, in rounds between the engine's)");
        Console.WriteLine($"bench: engine / bare     {engine.Average / Math.Max(0.001, bare.Average):F2}x (rounds {Min(_roundRatios):F2}x to {Max(_roundRatios):F2}x)");
        Console.WriteLine($"bench: allocated         {_bytes / (double)frames:F1} bytes/frame, {collections} gen-0 collections while measuring");
        if (_shown != null)
        {
            Console.WriteLine($"bench: drawn             {_shown.Triangles} triangles, {_shown.Vertices} vertices in {_shown.SceneDrawCalls + _shown.UiDrawCalls} draw calls ({_shown.SceneDrawCalls} for the scene, {_shown.UiDrawCalls} for the UI)");
        }
        Console.WriteLine($"bench: placed            {_placed / (double)frames:F0} vertices/frame in world space, {_placedMs / frames:F2} ms/frame (what stands still is kept)");
        PrintProfile();
    }

    private void ReportCosts()
    {
        if (Runtime.Backend is not RaylibBackend backend || _shown == null)
        {
            return;
        }
        const int costRounds = 5;
        const double budgetMs = 15000.0;
        // The parts, the pixels of all of them, and a whole block before each.
        int blocks = costRounds * 2 * (_shown.Groups().Count + 1) + 1;
        int frames = (int)Math.Clamp(budgetMs / (blocks * Math.Max(1.0, Average(_bare))), 3, 20);
        LeaveOutCosts costs = BareRaylibLoop.Costs(backend, _shown, costRounds, frames);
        Console.WriteLine($"bench: costs             what leaving each part out of the bare loop's frame saves ({costs.Whole:F2} ms whole; median of {costRounds} rounds of {frames} frames)");
        foreach ((string part, double ms) in costs.Costs())
        {
            Console.WriteLine($"bench:   {part,-22} {ms,6:F2} ms");
        }
    }

    private static void PrintProfile()
    {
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

    private static double Average(ReadOnlySpan<double> values)
    {
        double sum = 0;
        foreach (double v in values)
        {
            sum += v;
        }
        return values.Length == 0 ? 0 : sum / values.Length;
    }

    private static double Min(double[] values)
    {
        double m = double.MaxValue;
        foreach (double v in values)
        {
            m = Math.Min(m, v);
        }
        return m;
    }

    private static double Max(double[] values)
    {
        double m = double.MinValue;
        foreach (double v in values)
        {
            m = Math.Max(m, v);
        }
        return m;
    }

    /// <summary>Sends the warriors out again whenever they are all home, so a raid is always under way.</summary>
    private void KeepRaiding()
    {
        _hall ??= SceneObject.FindObjectOfType<CityHall>();
        if (_hall is { IsRaidReady: true, buttonRaid: { } button })
        {
            button.OnClickSignal.Dispatch();
        }
    }

    private static void OpenPopup(IContext? context, ProductionDataBase db)
    {
        if (context is not Context c || !c.injectionBinder.TryGetInstance(out OpenWindowSignal? open) || open == null)
        {
            Log.Warning("The bench found no window signal; it measures without a popup");
            return;
        }
        ProductLineModel? hall = null;
        foreach (ProductLineModel line in db.ProductLineModels)
        {
            if (line.BuildType == BuildType.CityHall)
            {
                hall = line;
            }
        }
        open.Dispatch(new OpenWindowRequest
        {
            Type = typeof(UpgradeBuildPopup),
            WindowOptions = new UpgradeBuildPopupOptions { ProductLineModel = hall ?? db.ProductLineModels[0] },
            IsBlacklistEnabled = false,
            AnimationOptions = AnimationOptions.Instant,
            QueueOptions = QueueOptions.Force,
        });
    }

    private static ProductionDataBase? DataBase(out IContext? context)
    {
        context = null;
        if (SceneManager.ActiveScene.Name != MainProjectFolder.Scripts.Content.VillageScene.SceneName)
        {
            return null;
        }
        context = SceneObject.FindObjectOfType<GameRoot>()?.context;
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
