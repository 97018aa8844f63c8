using Kiln.Rendering;

namespace Kiln.Platform;

/// <summary>
/// A backend with no display, for tests and --headless runs. Input is scripted through its methods and
/// applied at the next frame's poll, in the order it was queued. Text is measured with a fixed advance.
/// </summary>
public sealed class HeadlessBackend : IBackend, IGraphics2D
{
    private readonly Queue<Action> _pending = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private int _width = 1280;
    private int _height = 800;
    private float _dpi = 96f;
    private int _clipDepth;

    public string Name => "headless";
    public bool IsHeadless => true;
    public bool CloseRequested { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsMinimized { get; private set; }
    public int ScreenWidth => _width;
    public int ScreenHeight => _height;
    public float Dpi => _dpi;
    public double Now => _clock.Elapsed.TotalSeconds;
    public IGraphics2D Graphics2D => this;

    /// <summary>Triangles the UI asked to draw in the last frame, and text runs: a cheap check that it drew.</summary>
    public int TrianglesLastFrame { get; private set; }
    public int TextRunsLastFrame { get; private set; }

    /// <summary>How many characters the text runs of the last finished frame held, outlines included.</summary>
    public int CharactersLastFrame { get; private set; }
    private int _triangles;
    private int _texts;
    private int _characters;

    public void Initialize(BackendOptions options)
    {
        _width = options.Width;
        _height = options.Height;
        // Opens as a window would: fullscreen when asked for or remembered.
        Screen.FullScreen = options.FullScreen || StoredSettings.GetInt(WindowPlacement.FullScreenKey, 0) == 1;
    }

    public void PollInput()
    {
        while (_pending.Count > 0)
        {
            _pending.Dequeue()();
        }
        // Window wishes are carried out as a window would: the state changes and is remembered.
        if (Screen.TakeFullScreenRequest() is bool full && full != Screen.FullScreen)
        {
            Screen.FullScreen = full;
            StoredSettings.SetInt(WindowPlacement.FullScreenKey, full ? 1 : 0);
        }
        if (Screen.TakeWindowSizeRequest() is (int w, int h))
        {
            (int cw, int ch, _, _) = WindowPlacement.Clamp(w, h, null, null, 0, 0, Screen.MonitorWidth, Screen.MonitorHeight);
            StoredSettings.SetInt(WindowPlacement.WidthKey, cw);
            StoredSettings.SetInt(WindowPlacement.HeightKey, ch);
            if (!Screen.FullScreen)
            {
                _width = cw;
                _height = ch;
            }
        }
    }

    public void SetScreenSize(int width, int height, float dpi = 96f) => _pending.Enqueue(() =>
    {
        _width = width;
        _height = height;
        _dpi = dpi;
    });

    public void MoveMouse(Vector2 position) => _pending.Enqueue(() => Input.SetMousePosition(position));

    public void MouseDown(Vector2 position, int button = 0) => _pending.Enqueue(() =>
    {
        Input.SetMousePosition(position);
        Input.PushMouseButton(button, true);
    });

    public void MouseUp(Vector2 position, int button = 0) => _pending.Enqueue(() =>
    {
        Input.SetMousePosition(position);
        Input.PushMouseButton(button, false);
    });

    /// <summary>Press and release inside one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MouseDown(position, button);
        MouseUp(position, button);
    }

    public void Scroll(float notches) => _pending.Enqueue(() => Input.PushWheel(notches));

    public void KeyDown(Key key) => _pending.Enqueue(() => Input.PushKey(key, true));
    public void KeyUp(Key key) => _pending.Enqueue(() => Input.PushKey(key, false));

    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => _pending.Enqueue(() =>
    {
        foreach (char c in text)
        {
            Input.PushChar(c);
        }
    });

    public void SetFocus(bool focus) => _pending.Enqueue(() => HasFocus = focus);

    public void SetMinimized(bool minimized) => _pending.Enqueue(() =>
    {
        IsMinimized = minimized;
        HasFocus = !minimized;
    });

    public void RequestClose() => _pending.Enqueue(() => CloseRequested = true);

    public void BeginDraw(Color clear)
    {
        _triangles = 0;
        _texts = 0;
        _characters = 0;
        _clipDepth = 0;
    }

    public void EndDraw()
    {
        TrianglesLastFrame = _triangles;
        TextRunsLastFrame = _texts;
        CharactersLastFrame = _characters;
    }

    public bool SaveScreenshot(string path)
    {
        Log.Warning("Couldn't save a screenshot to " + path + ": the headless backend draws nothing");
        return false;
    }

    public void Shutdown()
    {
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices) => _triangles += vertices.Length / 3;

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f)
    {
        _texts++;
        _characters += text.Length;
    }

    /// <summary>Every glyph is 0.55 of the size wide, so layout tests get stable numbers.</summary>
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing = 0f)
        => new(text.Length * (size * 0.55f + spacing), size);

    public void PushClip(Rect rect) => _clipDepth++;

    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
}
