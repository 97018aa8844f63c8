using Kiln.Audio;
using Kiln.Platform;
using Raylib_cs;
using Color = Kiln.Color;
using KFont = Kiln.Rendering.Font;
using KTexture = Kiln.Rendering.Texture;

namespace Kiln.Desktop;

/// <summary>
/// A real window through Raylib: the lit 3D pass, the UI drawing, input sampled while the frame sleeps, sound,
/// and screenshots. Remembers its size, position and fullscreen state in the stored settings and opens inside the
/// monitor it lands on. Frames are paced by sleeping. A window nobody looks at keeps the game's frame rate for its
/// logic (raids and timers run on) but, when low power is on, draws only <see cref="UnfocusedDrawRate"/> frames a
/// second while unfocused, and none while minimised. The frame ends without Raylib's own F12 capture, which would
/// drop a second picture into the working folder beside the game's own.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const string WidthKey = WindowPlacement.WidthKey;
    private const string HeightKey = WindowPlacement.HeightKey;
    private const string FullScreenKey = WindowPlacement.FullScreenKey;
    private const string IconFile = "icon.png";
    private const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly DesktopInput _input = new();
    private readonly Graphics2D _graphics = new();
    private readonly SceneRenderer _scene = new();
    private RaylibAudioDevice? _audio;
    private double _nextFrame;
    private bool _waitingToPresent;

    /// <summary>How close to the next frame's start a frame counts as behind: about what a software GPU still needs
    /// to finish a frame once it has been handed over.</summary>
    private const double PresentSlack = 0.002;
    private bool _open;
    private bool _closeSeen;

    public const int UnfocusedDrawRate = 1;
    private double _nextUnfocusedDraw;

    public string Name => "raylib";
    public bool IsHeadless => false;
    // Raylib answers a close request only until its next event poll, and the frame pacing polls many times a
    // frame, so a click on the window's close button was mostly forgotten before the loop asked. Kept once seen.
    public bool CloseRequested => _open && (_closeSeen || Raylib.WindowShouldClose());
    public bool HasFocus => _open && !PretendUnfocused && Raylib.IsWindowFocused();
    public bool IsMinimized => _open && (PretendMinimized || Raylib.IsWindowMinimized());

    /// <summary>For the bench: behave as if the window had lost focus, or been minimised.</summary>
    public bool PretendUnfocused { get; set; }
    public bool PretendMinimized { get; set; }

    public bool WantsDraw => !_open || (!IsMinimized && (HasFocus || !Application.LowPowerWhenUnfocused || Raylib.GetTime() >= _nextUnfocusedDraw));
    public int ScreenWidth => _open ? Raylib.GetRenderWidth() : 0;
    public int ScreenHeight => _open ? Raylib.GetRenderHeight() : 0;
    public float Dpi => _open ? 96f * Raylib.GetWindowScaleDPI().X : 96f;
    public double Now => Raylib.GetTime();
    public IGraphics2D Graphics2D => _graphics;

    private bool _recordNext;
    private CursorShape _cursor = CursorShape.Default;

    /// <summary>Draw calls of the last frame's 3D pass and of its UI, and triangles and vertices of both.</summary>
    public int SceneDrawCalls => _scene.DrawCalls;
    public int UiDrawCalls => _graphics.DrawCalls;
    public long Triangles => _scene.Triangles + _graphics.Triangles;
    public long Vertices => _scene.Vertices + _graphics.Vertices;

    /// <summary>The frame that <see cref="RecordNextFrame"/> asked for, once it has been drawn.</summary>
    public FrameRecording? LastRecording { get; private set; }

    internal LitShader? Shader => _scene.Shader;


    /// <summary>Vertices the 3D pass placed in world space and uploaded since the last call, and the milliseconds
    /// that took; what stood still is not placed again.</summary>
    public (long Vertices, double Milliseconds) TakePlaced()
    {
        (long, double) placed = (GpuStream.PlacedVertices, GpuStream.PlaceTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        GpuStream.PlacedVertices = 0;
        GpuStream.PlaceTicks = 0;
        return placed;
    }

    /// <summary>Keeps every draw of the next frame drawn (this one, when asked before drawing) in <see cref="LastRecording"/>, for the bench's bare loop.</summary>
    public void RecordNextFrame() => _recordNext = true;

    public void Initialize(BackendOptions options)
    {
        bool defaultSize = options.Width == 1280 && options.Height == 800;
        int width = defaultSize ? StoredSettings.GetInt(WidthKey, options.Width) : options.Width;
        int height = defaultSize ? StoredSettings.GetInt(HeightKey, options.Height) : options.Height;
        // Minimised, Raylib would otherwise block in its event wait: the village would stop and a quit signal
        // would go unheard until the window came back. The frame pacing slows a minimised window down instead.
        ConfigFlags flags = ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Clamp(width, WindowPlacement.MinWidth, 7680), Math.Clamp(height, WindowPlacement.MinHeight, 4320), options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Couldn't open a window (is there a display? try --headless); the game stops");
        }
        _open = true;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        PlaceOnMonitor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), true);
        SetIcon();
        // Esc belongs to the game (closing popups), never to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Pacing is ours: Raylib's wait spins for the last part of each frame.
        Raylib.SetTargetFPS(0);
        if (options.FullScreen || StoredSettings.GetInt(FullScreenKey, 0) == 1)
        {
            ToggleFullScreen();
        }
        if (KFont.Default.FilePath == null && File.Exists(DefaultFontPath))
        {
            KFont.Default = new KFont("DejaVu Sans", DefaultFontPath);
        }
        _scene.Load();
        _graphics.Load();
        Runtime.RegisterSystem(FramePhase.Draw3D, _scene);
        InitAudio();
        AudioClip.RegisterLoader();
        Resources.RegisterLoader<KTexture>(LoadPicture);
        _nextFrame = Raylib.GetTime();
    }

    public void PollInput()
    {
        Vector2 m = Raylib.GetMousePosition();
        float scale = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        Vector2 fb = m * scale;
        if (_input.Flush(new Vector2(fb.X, ScreenHeight - fb.Y)))
        {
            ToggleFullScreen();
        }
        if (Screen.TakeWindowSizeRequest() is (int w, int h))
        {
            ResizeWindowed(w, h);
        }
        if (Screen.TakeFullScreenRequest() is bool full && full != Screen.FullScreen)
        {
            ToggleFullScreen();
        }
        if (!Raylib.IsWindowFocused())
        {
            _input.Forget();
        }
        RememberSize();
    }

    public void PrepareDraw() => _scene.Prepare();

    public void BeginDraw(Color clear)
    {
        ShowCursor();
        PresentWaiting();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Convert.ToRaylib(clear));
        _graphics.ScreenHeight = ScreenHeight;
        _graphics.BeginFrame();
        if (_recordNext)
        {
            _recordNext = false;
            var recording = new FrameRecording { Clear = Convert.ToRaylib(clear) };
            _scene.Recording = recording;
            _graphics.Recording = recording;
        }
    }

    public void EndDraw()
    {
        Raylib.EndScissorMode();
        if (_graphics.Recording is { } recording)
        {
            recording.UiDrawCalls = _graphics.DrawCalls;
            recording.Triangles += _graphics.Triangles;
            recording.Vertices += _graphics.Vertices;
            LastRecording = recording;
            _scene.Recording = null;
            _graphics.Recording = null;
        }
        // EndDrawing's work without its F12 capture: flush, present, poll. A frame that runs behind the frame rate
        // is presented only when the next one is about to draw: the swap waits for the rasteriser threads, and
        // the next frame's logic, animation and culling run meanwhile instead of after it.
        GlFlush.Now();
        _waitingToPresent = true;
        if (!BehindFrameRate())
        {
            PresentWaiting();
        }
        Raylib.PollInputEvents();
        if (!HasFocus)
        {
            _nextUnfocusedDraw = Raylib.GetTime() + 1.0 / UnfocusedDrawRate;
        }
        Pace();
    }

    public void EndUndrawnFrame()
    {
        PresentWaiting();
        Raylib.PollInputEvents();
        Pace();
    }

    /// <summary>Puts a frame that was handed to the GPU but not yet presented on screen.</summary>
    public void PresentWaiting()
    {
        if (_waitingToPresent)
        {
            _waitingToPresent = false;
            Raylib.SwapScreenBuffer();
        }
    }

    /// <summary>Whether the next frame is due already, so nothing is won by presenting this one before it starts:
    /// always so with no frame rate cap.</summary>
    private bool BehindFrameRate()
    {
        if (Resting)
        {
            return false;
        }
        return Application.TargetFrameRate < 0 || Raylib.GetTime() >= _nextFrame + FrameStep - PresentSlack;
    }

    /// <summary>A window nobody looks at: it keeps the full logic rate and saves by drawing seldom (see WantsDraw).</summary>
    private bool Resting => IsMinimized || (!HasFocus && Application.LowPowerWhenUnfocused);

    /// <summary>Seconds a frame lasts at the game's frame rate, 60 a second when none is set.</summary>
    private static double FrameStep => 1.0 / (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);

    /// <summary>Takes the input and sleeps until the next frame is due, at the game's frame rate.</summary>
    private void Pace()
    {
        NoteClose();
        _input.Sample();
        bool resting = Resting;
        if (!resting && Application.TargetFrameRate < 0)
        {
            _nextFrame = Raylib.GetTime();
            return;
        }
        double step = FrameStep;
        _nextFrame += step;
        double now = Raylib.GetTime();
        if (_nextFrame < now - step)
        {
            // Far behind (a hitch, a drag of the window): start the cadence again rather than rush to catch up.
            _nextFrame = now;
        }
        while (true)
        {
            double left = _nextFrame - Raylib.GetTime();
            if (left <= 0.0)
            {
                break;
            }
            // A window at rest has nobody's input to answer quickly, so it sleeps out the frame in one go.
            Thread.Sleep(TimeSpan.FromSeconds(resting ? left : Math.Min(left, 0.004)));
            Raylib.PollInputEvents();
            _input.Sample();
            if (NoteClose())
            {
                break;
            }
        }
    }

    /// <summary>Shows the pointer shape the frame asked for, calling into the window only when it changes.</summary>
    private void ShowCursor()
    {
        CursorShape wanted = Cursor.Shape;
        if (wanted == _cursor)
        {
            return;
        }
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Keeps a close request the last poll brought; true once one was seen.</summary>
    private bool NoteClose()
    {
        if (!_closeSeen && Raylib.WindowShouldClose())
        {
            _closeSeen = true;
        }
        return _closeSeen;
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Couldn't make the folder for the screenshot " + path + ": " + e.Message + "; none is saved");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        return ok;
    }

    public void Shutdown()
    {
        if (!_open)
        {
            return;
        }
        RememberSize();
        StoredSettings.Save();
        Runtime.UnregisterSystem(FramePhase.Draw3D, _scene);
        if (_audio != null)
        {
            Runtime.UnregisterSystem(FramePhase.EndOfFrame, _audio);
            _audio.Shutdown();
            AudioMixer.Device = new SilentAudioDevice();
            Raylib.CloseAudioDevice();
        }
        _scene.Unload();
        _graphics.Unload();
        GpuMeshes.UnloadAll();
        GpuTextures.UnloadAll();
        Raylib.CloseWindow();
        _open = false;
    }

    /// <summary>On Linux: a sound card, or a PulseAudio or PipeWire server to talk to. Elsewhere: assume so.</summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") != null)
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private void InitAudio()
    {
        if (!SoundOutputLikely())
        {
            // Opening audio here would only fill the console with the sound library's complaints.
            Log.Warning("No audio device could be opened; the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs silent");
            return;
        }
        _audio = new RaylibAudioDevice();
        AudioMixer.Device = _audio;
        Runtime.RegisterSystem(FramePhase.EndOfFrame, _audio);
    }

    private void ToggleFullScreen()
    {
        bool leaving = Screen.FullScreen;
        if (!leaving)
        {
            RememberSize();
        }
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        StoredSettings.SetInt(FullScreenKey, Screen.FullScreen ? 1 : 0);
        if (leaving && !Screen.FullScreen)
        {
            // Back to the size and place it had, not to whatever the borderless switch kept.
            PlaceOnMonitor(StoredSettings.GetInt(WidthKey, 1280), StoredSettings.GetInt(HeightKey, 800), true);
        }
        // The size of a switched window arrives with the next events; the monitor's is what a fullscreen one takes.
        Log.Info(Screen.FullScreen
            ? "Window: fullscreen on, " + Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) + "x" + Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())
            : "Window: fullscreen off, " + StoredSettings.GetInt(WidthKey, 1280) + "x" + StoredSettings.GetInt(HeightKey, 800));
    }

    /// <summary>A new windowed size; while fullscreen it is kept for when the window is restored.</summary>
    private void ResizeWindowed(int width, int height)
    {
        Monitor(out int mx, out int my, out int mw, out int mh);
        (int w, int h, _, _) = WindowPlacement.Clamp(width, height, null, null, mx, my, mw, mh);
        StoredSettings.SetInt(WidthKey, w);
        StoredSettings.SetInt(HeightKey, h);
        if (Screen.FullScreen)
        {
            return;
        }
        Vector2 at = Raylib.GetWindowPosition();
        Raylib.SetWindowSize(w, h);
        // Kept whole on the monitor: a bigger window grows from where it was as far as the monitor allows.
        (_, _, int? x, int? y) = WindowPlacement.Clamp(w, h, (int)at.X, (int)at.Y, mx, my, mw, mh);
        Raylib.SetWindowPosition(x ?? 0, y ?? 0);
        Log.Info("Window: resized to " + w + "x" + h);
    }

    /// <summary>Sizes the window (and, when one is remembered, places it) inside the monitor it is on.</summary>
    private static void PlaceOnMonitor(int width, int height, bool usePosition)
    {
        Monitor(out int mx, out int my, out int mw, out int mh);
        int? x = usePosition && StoredSettings.HasKey(WindowPlacement.XKey) ? StoredSettings.GetInt(WindowPlacement.XKey) : null;
        int? y = usePosition && StoredSettings.HasKey(WindowPlacement.YKey) ? StoredSettings.GetInt(WindowPlacement.YKey) : null;
        (int w, int h, int? cx, int? cy) = WindowPlacement.Clamp(width, height, x, y, mx, my, mw, mh);
        if (w != width || h != height)
        {
            Log.Info("Window: " + width + "x" + height + " does not fit the " + mw + "x" + mh + " monitor; opened at " + w + "x" + h);
        }
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(w, h);
            if (cx == null)
            {
                cx = mx + (mw - w) / 2;
                cy = my + (mh - h) / 2;
            }
        }
        if (cx != null && cy != null)
        {
            Raylib.SetWindowPosition(cx.Value, cy.Value);
        }
    }

    /// <summary>The area of the monitor the window is on; the window's own size when none is reported.</summary>
    private static void Monitor(out int x, out int y, out int width, out int height)
    {
        int m = Raylib.GetCurrentMonitor();
        Vector2 at = Raylib.GetMonitorPosition(m);
        x = (int)at.X;
        y = (int)at.Y;
        width = Raylib.GetMonitorWidth(m);
        height = Raylib.GetMonitorHeight(m);
        if (width <= 0 || height <= 0)
        {
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
        }
        Screen.MonitorWidth = width;
        Screen.MonitorHeight = height;
    }

    private static void SetIcon()
    {
        string file = Path.Combine(Resources.RootPath, IconFile);
        if (!File.Exists(file))
        {
            Log.Warning("The window icon " + file + " is missing; the window keeps the system's icon");
            return;
        }
        Image icon = Raylib.LoadImage(file);
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void RememberSize()
    {
        if (Screen.FullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != StoredSettings.GetInt(WidthKey) || h != StoredSettings.GetInt(HeightKey))
        {
            StoredSettings.SetInt(WidthKey, w);
            StoredSettings.SetInt(HeightKey, h);
        }
        Vector2 at = Raylib.GetWindowPosition();
        if ((int)at.X != StoredSettings.GetInt(WindowPlacement.XKey, int.MinValue) || (int)at.Y != StoredSettings.GetInt(WindowPlacement.YKey, int.MinValue))
        {
            StoredSettings.SetInt(WindowPlacement.XKey, (int)at.X);
            StoredSettings.SetInt(WindowPlacement.YKey, (int)at.Y);
        }
    }

    private static unsafe KTexture? LoadPicture(string pathWithoutExtension)
    {
        string file = pathWithoutExtension + ".png";
        if (!File.Exists(file))
        {
            return null;
        }
        Image img = Raylib.LoadImage(file);
        if (img.Data == null)
        {
            Log.Warning("Couldn't read the picture " + file + "; null is used");
            return null;
        }
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[img.Width * img.Height * 4];
        new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
        var t = new KTexture(Path.GetFileName(pathWithoutExtension), img.Width, img.Height, pixels, file);
        Raylib.UnloadImage(img);
        return t;
    }
}
