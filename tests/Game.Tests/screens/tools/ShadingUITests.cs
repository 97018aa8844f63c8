/*
 * Puts a ShadingUI on a full-screen panel and checks when it accepts taps and how fades end. The
 * constructor builds the panel, counts clickEvent in _clicks and runs one frame, so a test begins
 * with a live shade. Time moves only through HeadlessRun, which lets the tests place taps exactly
 * inside or outside the one-second wait.
 */
using System.Numerics;
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.screens.tools;

public class ShadingUITests
{
    private readonly HeadlessBackend _backend;
    private readonly Core.Tools.ShadingUI.ShadingUI _shading;
    private int _clicks;

    public ShadingUITests()
    {
        _backend = HeadlessRun.Start();
        UiBuilder canvas = UiKit.Canvas("Canvas");
        canvas.Get<CanvasScaler>().UiScaleMode = ScaleMode.ConstantPixelSize;
        UiBuilder shade = canvas.Panel("Shade", new Color(0f, 0f, 0f, 0.6f)).Stretch();
        _shading = shade.Object.AddComponent<Core.Tools.ShadingUI.ShadingUI>();
        _shading.requiresContext = false;
        _shading.clickEvent += () => _clicks++;
        HeadlessRun.Frames(1);
    }

    private void Tap(int button = 0)
    {
        // The click is only queued input until a frame runs, so the frame belongs to the tap.
        _backend.Click(new Vector2(300f, 300f), button);
        HeadlessRun.Frames(1);
    }

    [Fact]
    public void Two_taps_within_a_second_give_one_click_and_a_later_tap_another()
    {
        Tap();
        HeadlessRun.Seconds(0.5f);
        Tap();
        int withinTheSecond = _clicks;
        // The third tap comes about 1.1 seconds after the first but only 0.6 after the second, so
        // the ignored tap must not have restarted the wait.
        HeadlessRun.Seconds(0.6f);
        Tap();

        Assert.Equal(1, withinTheSecond);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Switching_the_shading_off_and_on_makes_it_clickable_at_once()
    {
        Tap();
        _shading.Hide();
        // Only a few frames separate the two taps, so the second counts only if hiding and showing
        // cleared the wait.
        HeadlessRun.Frames(1);
        _shading.Show();
        HeadlessRun.Frames(1);
        Tap();

        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_right_click_is_not_a_tap()
    {
        Tap(1);

        Assert.Equal(0, _clicks);
        // A refused button must not start the wait either, or the next real tap would be lost.
        Assert.True(_shading.isClickable);
    }

    [Fact]
    public void A_fading_shade_takes_no_taps_and_switches_off_when_faded()
    {
        _shading.FadeOut(0.2f);
        Tap();
        bool activeWhileFading = _shading.SceneObject.ActiveSelf;
        HeadlessRun.Seconds(0.3f);

        Assert.Equal(0, _clicks);
        Assert.True(activeWhileFading);
        Assert.False(_shading.IsShown);
        Assert.False(_shading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_during_a_fade_out_keeps_the_shade_on_at_its_darkness()
    {
        _shading.FadeOut(0.2f);
        HeadlessRun.Frames(3);
        _shading.FadeIn(0.1f);
        // This outlasts both fades, so a fade-out still running would have switched the shade off
        // by now.
        HeadlessRun.Seconds(0.4f);

        Assert.True(_shading.IsShown);
        // 0.6 is the alpha the constructor gave the panel.
        Assert.Equal(0.6f, _shading.image!.Color.A, 3);
    }
}
