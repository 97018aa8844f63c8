/*
 * Checks the pulsing overlay of VisualUpgradeTeaserMaterialOperator. The constructor starts the
 * headless run and then hands over three materials, so each test begins idle with fresh copies.
 * Play starts a tween that moves the overlay of the green and white copies as frames run, and Stop
 * ends it and returns the overlay to 0.
 */
using Kiln.Rendering;
using Kiln.Testing;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Visuals;

namespace Game.Tests.economy.Visuals;

public class VisualUpgradeTeaserMaterialOperatorTests
{
    private readonly Material _green = new("Teaser Green") { OverlayAmount = 0f };
    private readonly Material _white = new("Teaser White") { OverlayAmount = 0f };
    private readonly Material _main = new("Unlit Main");
    private readonly VisualUpgradeTeaserMaterialOperator _teaser = new();

    public VisualUpgradeTeaserMaterialOperatorTests()
    {
        HeadlessRun.Start();
        _teaser.SetMaterial(_green, _white, _main);
    }

    private (float Green, float White) Overlay() =>
        (_teaser.green_mat!.GetFloat("_OverlayAmount"), _teaser.white_mat!.GetFloat("_OverlayAmount"));

    /// <summary>
    /// Each way takes 0.5 seconds, or 30 frames at 60 a second: frame 30 is the top, frame 45 is
    /// halfway down, frame 60 is back at 0 and frame 75 is halfway up again.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(30, 1f)]
    [InlineData(45, 0.5f)]
    [InlineData(60, 0f)]
    [InlineData(75, 0.5f)]
    public void Play_pulses_the_green_and_white_overlay_back_and_forth(int frames, float expected)
    {
        _teaser.Play(0.5f);

        HeadlessRun.Frames(frames);

        Assert.True(_teaser.isPlaying);
        Assert.Equal(expected, _teaser.overlayAmount, 0.02f);
        Assert.Equal(expected, Overlay().Green, 0.02f);
        Assert.Equal(expected, Overlay().White, 0.02f);
        Assert.Equal(0f, _teaser.main_mat!.OverlayAmount);
        Assert.Equal(0f, _green.OverlayAmount);
    }

    [Fact]
    public void Stop_while_idle_leaves_the_overlay_at_0_and_kills_nothing()
    {
        // An unrelated tween runs alongside, so a Stop that killed more than its own pulses would
        // show in the count.
        Tween other = Tween.To(() => 0f, _ => { }, 1f, 5f);

        _teaser.Stop();

        Assert.False(_teaser.isPlaying);
        Assert.Equal((0f, 0f), Overlay());
        Assert.True(other.IsActive);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void A_second_Play_resets_the_overlay_and_adds_a_pulse_that_one_Stop_ends_with_the_first()
    {
        _teaser.Play(0.5f);
        HeadlessRun.Frames(10);

        Tween second = _teaser.Play(0.5f);

        // The reset is immediate: no frame has run since the second Play.
        Assert.Equal(0f, _teaser.overlayAmount);
        Assert.Equal(2, Tween.ActiveCount);
        _teaser.Stop();
        HeadlessRun.Frames(10);
        Assert.False(second.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Equal((0f, 0f), Overlay());
        Assert.False(_teaser.isPlaying);
    }
}
