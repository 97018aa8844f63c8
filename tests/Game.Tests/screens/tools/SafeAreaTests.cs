/*
 * Runs SafeArea on a headless engine and checks which rectangles it announces and which anchors it
 * gives its panel. The constructor starts the engine and then listens to the static UpdateSafe
 * event, so _applied holds the announced rectangles in order. Each test sets a screen size, steps
 * frames by hand and reads the outcome. Dispose takes the listener off again, because the event
 * outlives the test instance.
 */
using Core.Tools.SafeArea;
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.screens.tools;

public class SafeAreaTests : IDisposable
{
    private readonly HeadlessBackend _backend;
    private readonly List<Rect> _applied = new();
    /// <summary>
    /// Held in a field because RemoveListener must get the same delegate that was added; writing
    /// the lambda twice would make two different ones.
    /// </summary>
    private readonly Action<Rect> _record;

    public SafeAreaTests()
    {
        _backend = HeadlessRun.Start();
        _record = r => _applied.Add(r);
        SafeArea.UpdateSafe.AddListener(_record);
    }

    public void Dispose() => SafeArea.UpdateSafe.RemoveListener(_record);

    private static SafeArea Make()
    {
        UiBuilder canvas = UiKit.Canvas("Canvas");
        return canvas.Element("Panel").Stretch().Object.AddComponent<SafeArea>();
    }

    [Fact]
    public void On_a_desktop_the_panel_fills_the_window_and_follows_a_resize()
    {
        SafeArea area = Make();
        HeadlessRun.Frames(1);
        // The frame before this has already applied the 1280 by 800 starting size, so the resize
        // must add exactly one more entry.
        _backend.SetScreenSize(1600, 900);
        HeadlessRun.Frames(2);

        Assert.Equal(new Rect(0f, 0f, 1600f, 900f), area.LastSafeArea);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), area.Panel!.AnchorMax);
        Assert.Equal(new[] { new Rect(0f, 0f, 1280f, 800f), new Rect(0f, 0f, 1600f, 900f) }, _applied);
    }

    [Fact]
    public void An_unchanged_safe_area_applies_nothing_again()
    {
        Make();
        HeadlessRun.Frames(5);

        Assert.Single(_applied);
    }

    [Fact]
    public void A_known_phone_in_portrait_gets_its_panel_top_at_its_fixed_fraction()
    {
        _backend.SetScreenSize(1080, 2280);
        HeadlessRun.Frames(1);
        SafeArea area = Make();
        // The pair is put in by hand before the next frame, which stands for a device the headless
        // run does not have.
        area._problematicAndroidDeviceNsaPair = area.DetectProblematicAndroidDeviceNsaPair("samsung SM-G973F");
        HeadlessRun.Frames(1);

        // On a screen 2280 high this puts the panel top at about 2148, leaving some 132 above it.
        Assert.Equal(0.9422297f, area.Panel!.AnchorMax.Y, 5);
        Assert.Equal(0f, area.Panel.AnchorMin.Y, 5);
    }

    [Theory]
    [InlineData("Galaxy S10", true)]
    [InlineData("samsung s10+", true)]
    [InlineData("GALAXY-S10E", true)]
    [InlineData("Pixel 7", false)]
    public void A_model_name_with_s10_in_any_case_gets_the_notched_pair(string model, bool notched)
    {
        SafeArea area = Make();

        Rect[]? pair = area.DetectProblematicAndroidDeviceNsaPair(model);

        Assert.Equal(notched, pair != null && ReferenceEquals(pair, area.NSA_iPhoneX));
    }

    [Fact]
    public void A_zero_sized_screen_waits_and_never_stores_broken_anchors()
    {
        // An anchor worked out as a share of a zero width would be 0/0, which is NaN for floats.
        _backend.SetScreenSize(0, 0);
        HeadlessRun.Frames(1);
        SafeArea area = Make();
        HeadlessRun.Frames(2);
        // Read before the resize, because applying 800 by 600 adds to the same list.
        bool appliedAtZero = _applied.Count > 0;
        _backend.SetScreenSize(800, 600);
        HeadlessRun.Frames(2);

        Assert.False(appliedAtZero);
        Assert.False(float.IsNaN(area.Panel!.AnchorMax.X));
        Assert.Equal(new Rect(0f, 0f, 800f, 600f), area.LastSafeArea);
    }

    [Fact]
    public void Without_a_rectangle_the_object_is_removed_with_an_error_and_nothing_applied()
    {
        var errors = new List<string>();
        Action<LogLevel, string> onLog = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Log.MessageLogged += onLog;
        var obj = new SceneObject("Bare");
        obj.AddComponent<SafeArea>();
        HeadlessRun.Frames(2);
        Log.MessageLogged -= onLog;

        Assert.True(obj.IsDestroyed);
        Assert.Empty(_applied);
        Assert.Contains("Cannot apply safe area - no RectTransform found on Bare", errors);
    }
}
