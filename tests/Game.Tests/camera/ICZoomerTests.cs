/*
 * Checks the zoom from each of its sources: wheel, two fingers, the tween signal and the default
 * signal. targetZoom is the value asked for, and the follow offset is the camera distance that
 * eases towards it, so tests often let some seconds pass before comparing both. The rig's limits
 * are 20 and 50 with a default of 30; a smaller value is closer in.
 */
using Core.Signals;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class ICZoomerTests : IDisposable
{
    private readonly RigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_zoom_starts_at_the_default()
    {
        Assert.Equal(30f, _rig.Zoomer.targetZoom);
        Assert.Equal(30f, _rig.Follow.offset);
        // 30 lies well inside 20 to 50, so 1 marks the default and not the far end of the range.
        Assert.Equal(1f, _rig.Zoomer.zoomNormalized);
    }

    [Theory]
    [InlineData(10f, 19f, 20f)]
    [InlineData(-15f, 51f, 50f)]
    public void A_wheel_past_a_limit_overshoots_by_the_overcome_and_springs_back(float notches, float overshoot, float limit)
    {
        _rig.Wheel(notches);
        HeadlessRun.Frames(1);
        // Read after a single frame, while the target is still one unit past the limit: 20 - 1 =
        // 19 or 50 + 1 = 51.
        float pushed = _rig.Zoomer.targetZoom;
        HeadlessRun.Seconds(3f);

        Assert.Equal(overshoot, pushed, 1);
        Assert.Equal(limit, _rig.Zoomer.targetZoom, 2);
        Assert.Equal(limit, _rig.Follow.offset, 1);
        Assert.Equal(limit, _rig.Model.CurrentZoom, 2);
    }

    [Fact]
    public void Spreading_two_fingers_zooms_in_to_at_most_one_past_the_limit_then_it_returns()
    {
        PointerEventData a = RigFixture.Pointer(600f, 400f, 0);
        PointerEventData b = RigFixture.Pointer(680f, 400f, 1);
        _rig.Send(c => c.OnPointerDown(a));
        _rig.Send(c => c.OnPointerDown(b));
        HeadlessRun.Frames(1);
        // The gap between the fingers grows from 80 to 600 pixels in one step, far more than the
        // zoom range can use, so the result is stopped at 19.
        TestPointer.MoveTo(b, 1200f, 400f);
        HeadlessRun.Frames(1);
        float pinched = _rig.Zoomer.targetZoom;
        bool pinching = _rig.Zoomer.zoomingByFingers;
        _rig.Send(c => c.OnPointerUp(b));
        _rig.Send(c => c.OnPointerUp(a));
        HeadlessRun.Seconds(3f);

        Assert.True(pinching);
        Assert.Equal(19f, pinched);
        Assert.Equal(20f, _rig.Zoomer.targetZoom, 2);
        // The first finger went down like a drag, yet the pinch must not pan.
        Assert.Equal(Vector3.Zero, _rig.Pivot);
    }

    [Fact]
    public void A_third_finger_stops_all_zoom_processing_while_it_is_down()
    {
        PointerEventData a = RigFixture.Pointer(600f, 400f, 0);
        PointerEventData b = RigFixture.Pointer(680f, 400f, 1);
        _rig.Send(c => c.OnPointerDown(a));
        _rig.Send(c => c.OnPointerDown(b));
        _rig.Send(c => c.OnPointerDown(RigFixture.Pointer(300f, 300f, 2)));
        HeadlessRun.Frames(1);
        // The same spread takes two fingers to 19; here the target must stay at the default.
        TestPointer.MoveTo(b, 1200f, 400f);
        HeadlessRun.Frames(5);

        Assert.Equal(30f, _rig.Zoomer.targetZoom);
    }

    [Fact]
    public void A_zoom_tween_starts_after_its_delay_fires_its_start_signal_then_and_reaches_the_clamped_size()
    {
        var started = new List<float>();
        var onStart = new Signal();
        onStart.AddListener(() => started.Add(_rig.Follow.offset));

        _rig.ZoomTo.Dispatch(10f, 0.4f, 0.3f, onStart);
        // The 0.3 second delay ends between the 17th and the 19th frame, so the two counts sit on
        // either side of the start.
        HeadlessRun.Frames(17);
        int startsBeforeDelay = started.Count;
        HeadlessRun.Frames(2);
        int startsAfterDelay = started.Count;
        HeadlessRun.Seconds(0.45f);

        Assert.Equal(0, startsBeforeDelay);
        Assert.Equal(1, startsAfterDelay);
        // The offset noted by the listener is still the default, so the signal fires before the
        // camera has moved.
        Assert.Equal(30f, started[0]);
        Assert.Equal(20f, _rig.Follow.offset, 3);
        // The requested 10 is clamped to 20, and unlike the wheel the tween does not go past the
        // limit.
        Assert.Equal(20f, _rig.Zoomer.targetZoom);
    }

    [Theory]
    [InlineData(5f, 20f)]
    [InlineData(42f, 42f)]
    [InlineData(80f, 50f)]
    public void The_default_zoom_signal_sets_a_clamped_target_the_camera_eases_to(float size, float expected)
    {
        _rig.ZoomDefault.Dispatch(size);
        HeadlessRun.Seconds(2f);

        Assert.Equal(expected, _rig.Zoomer.targetZoom);
        Assert.Equal(expected, _rig.Follow.offset, 2);
    }
}
