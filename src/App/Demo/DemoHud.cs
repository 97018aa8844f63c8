/*
 * Draws the demo's overlay by hand and handles its input without any widgets. Update does the
 * thinking each frame: it samples the frame rate, moves the ticker, tests the mouse and works
 * through the input events, leaving its results in fields. Tick is called for the DrawUi phase
 * that OnEnable registers for, and turns those fields into draw calls, so state changes belong in
 * Update. Later calls paint over earlier ones, which is why each panel comes before its text.
 */
using System.Numerics;
using Kiln;
using Kiln.Platform;
using Kiln.Rendering;

namespace Fjordhold.Demo;

/// <summary>The demo's HUD, drawn straight through the 2D interface: a title, the frame rate, and a button that
/// switches the teaser glow on and off.</summary>
public sealed class DemoHud : Component, IFrameSystem
{
    /// <summary>
    /// Reused so that a refresh builds no string. An int needs at most 11 characters and the suffix
    /// 4, so 24 is enough.
    /// </summary>
    private readonly char[] _fps = new char[24];
    private int _fpsLength;
    private float _fpsTimer;
    private int _fpsFrames;
    private bool _hover;
    private int _clicks;

    private static readonly Texture _emblem = DemoPictures.Emblem();
    private float _ticker;
    /// <summary>
    /// The prefix is 7 characters long, and the limits 7 and 40 in ReadInput count it, which leaves
    /// 33 for the name.
    /// </summary>
    private readonly System.Text.StringBuilder _tribe = new("Tribe: ");
    private string _tribeText = "Tribe: ";

    private static Rect Button => new(24f, 24f, 260f, 56f);
    private static Rect Ticker => new(308f, 32f, 420f, 40f);

    protected override void OnEnable() => Runtime.RegisterSystem(FramePhase.DrawUi, this);

    /// <summary>
    /// Must mirror OnEnable, or the HUD would stay registered for drawing while disabled.
    /// </summary>
    protected override void OnDisable() => Runtime.UnregisterSystem(FramePhase.DrawUi, this);

    protected override void Update()
    {
        _fpsFrames++;
        _fpsTimer += Time.UnscaledDeltaTime;
        // Averages over at least half a second to keep the number readable: 30 frames in 0.5 s
        // give 60. Unscaled time keeps it independent of the game's time scale.
        if (_fpsTimer >= 0.5f)
        {
            int fps = (int)MathF.Round(_fpsFrames / _fpsTimer);
            _fpsTimer = 0f;
            _fpsFrames = 0;
            fps.TryFormat(_fps, out _fpsLength);
            " fps".CopyTo(_fps.AsSpan(_fpsLength));
            _fpsLength += 4;
        }
        // At 80 units a second the offset wraps every 11.25 s. The 900 covers the window's width
        // of 420 plus 480 of text.
        _ticker = (_ticker + Time.UnscaledDeltaTime * 80f) % 900f;
        _hover = Button.Contains(Input.MousePosition);
        ReadInput();
        foreach (InputEvent e in Input.Events)
        {
            // Uses the position stored in the event, not _hover, which reflects the mouse position
            // read once this frame.
            if (e.Kind == InputEventKind.MouseUp && e.Button == 0 && Button.Contains(e.Position))
            {
                _clicks++;
                OverlayPulse? pulse = SceneObject.FindObjectOfType<OverlayPulse>();
                if (pulse != null)
                {
                    pulse.Pulsing = !pulse.Pulsing;
                }
                Log.Info("Demo button clicked (" + _clicks + ")");
            }
        }
    }

    /// <summary>Typing names the tribe, Backspace takes a letter back, the wheel zooms the camera.</summary>
    private void ReadInput()
    {
        bool changed = false;
        foreach (InputEvent e in Input.Events)
        {
            if (e.Kind == InputEventKind.Char && _tribe.Length < 40)
            {
                _tribe.Append(e.Char);
                changed = true;
            }
            else if (e.Kind == InputEventKind.KeyDown && e.Key == Key.Backspace && _tribe.Length > 7)
            {
                // Shortening the builder drops the last character; the check above keeps the
                // prefix from being eaten.
                _tribe.Length--;
                changed = true;
            }
            else if (e.Kind == InputEventKind.Wheel && Camera.Main is { } cam)
            {
                // One wheel unit is 3 degrees, so 45 becomes 42; the clamp holds the view between
                // 25 and 70.
                cam.FieldOfView = Mathf.Clamp(cam.FieldOfView - e.Wheel * 3f, 25f, 70f);
            }
        }
        if (changed)
        {
            _tribeText = _tribe.ToString();
        }
    }

    public void Tick(FramePhase phase)
    {
        IGraphics2D g = Runtime.Backend.Graphics2D;
        float h = Screen.Height;
        Panel(g, new Rect(16f, h - 100f, 520f, 84f), new Color(0.08f, 0.1f, 0.14f, 0.6f));
        g.DrawText(Font.Default, "Fjordhold", new Vector2(32f, h - 26f), 36f, new Color(1f, 0.93f, 0.75f));
        g.DrawText(Font.Default, "A stand-in village: lit low-poly pieces", new Vector2(32f, h - 66f), 20f, Color.White);
        g.DrawText(Font.Default, _tribeText, new Vector2(560f, h - 30f), 24f, Color.White);
        // The length is 0 until the first half second has passed, so nothing is shown before then.
        g.DrawText(Font.Default, _fps.AsSpan(0, _fpsLength), new Vector2(Screen.Width - 120f, h - 24f), 20f, Color.White);
        Panel(g, Button, _hover ? new Color(0.95f, 0.68f, 0.25f) : new Color(0.82f, 0.52f, 0.16f));
        // Parity stands in for the glow's state: OverlayPulse starts out pulsing and each click
        // flips it, so an even count means it is on. Toggling Pulsing from elsewhere would put the
        // label out of step.
        ReadOnlySpan<char> label = _clicks % 2 == 0 ? "Stop the glow" : "Start the glow";
        Vector2 size = g.MeasureText(Font.Default, label, 24f);
        g.DrawText(Font.Default, label, new Vector2(Button.Center.X - size.X * 0.5f, Button.Center.Y + 12f), 24f, Color.White);

        // The ticker shows clipping as a scroll view uses it: text slides through a window and is cut at its edges.
        Panel(g, Ticker, new Color(0.08f, 0.1f, 0.14f, 0.6f));
        // Needs the matching PopClip below, or the emblem drawn afterwards would be clipped to the
        // ticker too.
        g.PushClip(Ticker);
        g.DrawText(Font.Default, "Raids bring loot · ships sail at dawn · the smith wants iron", new Vector2(Ticker.XMax - _ticker, Ticker.YMax - 8f), 22f, new Color(1f, 0.93f, 0.75f));
        g.PopClip();
        Image(g, new Rect(Screen.Width - 88f, 24f, 64f, 64f), _emblem);
    }

    private static void Image(IGraphics2D g, Rect r, Texture texture)
    {
        // Two triangles, corners 0-1-2 and 0-2-5, share a diagonal. V runs from 1 at YMin to 0 at
        // YMax, so the texture's first row lands on the YMax edge.
        Span<UiVertex> v = stackalloc UiVertex[6];
        v[0] = new UiVertex(new Vector2(r.XMin, r.YMin), new Vector2(0f, 1f), Color.White);
        v[1] = new UiVertex(new Vector2(r.XMax, r.YMin), new Vector2(1f, 1f), Color.White);
        v[2] = new UiVertex(new Vector2(r.XMax, r.YMax), new Vector2(1f, 0f), Color.White);
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new UiVertex(new Vector2(r.XMin, r.YMax), new Vector2(0f, 0f), Color.White);
        g.DrawTriangles(texture, v);
    }

    private static void Panel(IGraphics2D g, Rect r, Color c)
    {
        Span<UiVertex> v = stackalloc UiVertex[6];
        v[0] = new UiVertex(new Vector2(r.XMin, r.YMin), Vector2.Zero, c);
        v[1] = new UiVertex(new Vector2(r.XMax, r.YMin), Vector2.Zero, c);
        v[2] = new UiVertex(new Vector2(r.XMax, r.YMax), Vector2.Zero, c);
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new UiVertex(new Vector2(r.XMin, r.YMax), Vector2.Zero, c);
        g.DrawTriangles(null, v);
    }
}
