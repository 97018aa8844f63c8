using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace Core.Tools.SafeArea;

/// <summary>
/// Keeps a UI panel inside the screen's safe area (out of notches and rounded corners) by setting its anchors,
/// and re-applies whenever the safe area or the window size changes. On a desktop the safe area is the window.
/// Known phones that misreport theirs get a fixed normalised area instead.
/// </summary>
public class SafeArea : Component
{
    /// <summary>Simulated devices (an authoring aid; the game does not read it).</summary>
    public enum SimDevice
    {
        None = 0,
        iPhoneX = 1,
        iPhoneXsMax = 2,
        Pixel3XL_LSL = 3,
        Pixel3XL_LSR = 4,
    }

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static string[] ProblematicModels => S.ProblematicModels;

    /// <summary>Log each applied safe area.</summary>
    public static bool DebugLog { get => S.DebugLog; set => S.DebugLog = value; }

    /// <summary>Raised with each applied rectangle.</summary>
    public static KilnEventRect UpdateSafe { get => S.UpdateSafe; set => S.UpdateSafe = value; }

    /// <summary>The simulated device.</summary>
    public static SimDevice Sim { get => S.Sim; set => S.Sim = value; }

    /// <summary>Normalised safe areas (x, y, width, height as fractions of the screen), portrait then landscape.</summary>
    public Rect[] NSA_iPhoneX { get; set; } = { new(0f, 0.04187192f, 1f, 0.9039409f), new(0.05418719f, 0.056f, 0.8916256f, 0.944f) };
    public Rect[] NSA_iPhoneXsMax { get; set; } = { new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.05072464f, 0.9017857f, 0.9492754f) };
    public Rect[] NSA_Pixel3XL_LSL { get; set; } = { new(0f, 0f, 1f, 0.9422297f), new(0f, 0f, 0.9422297f, 1f) };
    public Rect[] NSA_Pixel3XL_LSR { get; set; } = { new(0f, 0f, 1f, 0.9422297f), new(0.05777027f, 0f, 0.9422297f, 1f) };

    /// <summary>The panel whose anchors are set; the rectangle on the same object.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>The last applied safe area, in pixels.</summary>
    public Rect LastSafeArea { get; private set; }

    public bool ConformX { get; set; } = true;
    public bool ConformY { get; set; } = true;
    public bool ApplyXLeft { get; set; } = true;
    public bool ApplyXRight { get; set; } = true;
    public bool ApplyYTop { get; set; } = true;
    public bool ApplyYBottom { get; set; } = true;

    /// <summary>The override pair of a known device, or null.</summary>
    public Rect[]? _problematicAndroidDeviceNsaPair { get; set; }

    public int s_height { get; private set; }
    public int s_width { get; private set; }

    /// <summary>Applies the safe area when it differs from the last one applied.</summary>
    public void Refresh()
    {
        if (Panel == null)
        {
            return;
        }
        // A window not sized yet (0 pixels) would give NaN anchors: wait for a real size.
        if (ScreenWidth <= 0 || ScreenHeight <= 0)
        {
            return;
        }
        Rect r = GetSafeArea();
        if (r != LastSafeArea)
        {
            ApplySafeArea(r);
        }
    }

    /// <summary>The engine's safe area in pixels, or the device override scaled to the screen.</summary>
    public Rect GetSafeArea()
    {
        Rect r = Screen.SafeArea;
        Rect[]? pair = _problematicAndroidDeviceNsaPair;
        if (pair is { Length: 2 })
        {
            Rect n = s_width < s_height ? pair[0] : pair[1];
            r = new Rect(n.X * s_width, n.Y * s_height, n.Width * s_width, n.Height * s_height);
        }
        return r;
    }

    /// <summary>The override pair for this device's model name, or null.</summary>
    public Rect[]? DetectProblematicAndroidDeviceNsaPair() => DetectProblematicAndroidDeviceNsaPair(Application.DeviceModel);

    /// <summary>The override pair for a device model name, or null.</summary>
    public Rect[]? DetectProblematicAndroidDeviceNsaPair(string model)
    {
        if (Array.IndexOf(ProblematicModels, model) >= 0)
        {
            return NSA_Pixel3XL_LSL;
        }
        string lower = model.ToLowerInvariant();
        if (lower.Contains("s10") || lower.Contains("s10+"))
        {
            return NSA_iPhoneX;
        }
        return null;
    }

    protected override void Awake()
    {
        Panel ??= GetComponent<RectTransform>();
        if (Panel == null)
        {
            Log.Error("Cannot apply safe area - no RectTransform found on " + Name);
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_width = Screen.Width;
        s_height = Screen.Height;
        Refresh();
        _problematicAndroidDeviceNsaPair = DetectProblematicAndroidDeviceNsaPair();
    }

    protected override void Update()
    {
        s_height = Screen.Height;
        s_width = Screen.Width;
        Refresh();
    }

    private int ScreenWidth => s_width;
    private int ScreenHeight => s_height;

    private void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        float w = ScreenWidth;
        float h = ScreenHeight;
        if (!ConformX)
        {
            r = new Rect(0f, r.Y, w, r.Height);
        }
        if (!ConformY)
        {
            r = new Rect(r.X, 0f, r.Width, h);
        }
        RectTransform panel = Panel!;
        Vector2 min = panel.AnchorMin;
        Vector2 max = panel.AnchorMax;
        if (ApplyXLeft)
        {
            min.X = r.X / w;
        }
        if (ApplyYBottom)
        {
            min.Y = r.Y / h;
        }
        if (ApplyXRight)
        {
            max.X = (r.X + r.Width) / w;
        }
        if (ApplyYTop)
        {
            max.Y = (r.Y + r.Height) / h;
        }
        panel.AnchorMin = min;
        panel.AnchorMax = max;
        UpdateSafe.Invoke(r);
        if (DebugLog)
        {
            Log.Info(string.Format("New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}", Name, r.X, r.Y, r.Width, r.Height, w, h));
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly string[] ProblematicModels =
        {
            "OPPO CPH1909", "samsung SM-A105F", "samsung SM-G973F", "samsung SM-G9700", "samsung SM-G9730", "samsung SM-G9750", "samsung SM-G975U1",
        };
        public bool DebugLog;
        public KilnEventRect UpdateSafe = new();
        public SimDevice Sim = SimDevice.None;
    }
}
