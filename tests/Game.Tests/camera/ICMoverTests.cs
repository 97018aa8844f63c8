/*
 * Drives the camera mover with pointer events and signals and checks where the pivot comes to
 * rest. Frames run between the events because the rig samples the pointer as time passes, and the
 * speed at release depends on those samples. Expected positions are the dragged pixels times the
 * controller's step, with the sign turned round. xUnit creates the class anew for each test, so
 * each one starts with a fresh rig.
 */
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class ICMoverTests : IDisposable
{
    private readonly RigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Leaves the pointer down at 700 with the drag already sampled, so the caller decides how the
    /// release happens.
    /// </summary>
    private void DragRight100()
    {
        _rig.Down(600f, 400f);
        HeadlessRun.Frames(1);
        _rig.Drag(700f, 400f);
        HeadlessRun.Frames(1);
    }

    [Fact]
    public void A_drag_pans_the_pivot_against_the_pointer_by_the_step()
    {
        DragRight100();
        _rig.Up(700f, 400f);
        HeadlessRun.Seconds(2f);

        // 100 pixels times a step of 0.027298 gives 2.7298, negative because the ground follows
        // the pointer and the pivot goes the other way.
        Assert.Equal(-2.7298f, _rig.Pivot.X, 3);
        Assert.Equal(0f, _rig.Pivot.Y);
        Assert.Equal(0f, _rig.Pivot.Z, 4);
        Assert.False(_rig.Mover.isCoasting);
    }

    [Fact]
    public void A_vertical_drag_moves_the_pivot_in_depth_by_the_pitched_step()
    {
        _rig.Down(600f, 300f);
        HeadlessRun.Frames(1);
        _rig.Drag(600f, 400f);
        HeadlessRun.Frames(1);
        _rig.Up(600f, 400f);
        HeadlessRun.Seconds(2f);

        // The depth step is larger, 0.032081 per pixel, so the same 100 pixels give 3.2081.
        Assert.Equal(-3.2081f, _rig.Pivot.Z, 3);
    }

    [Fact]
    public void A_release_still_moving_coasts_on_with_decaying_speed_and_stops()
    {
        DragRight100();
        // The release is five pixels beyond the last sample, and that last bit of movement gives
        // the coast its speed.
        _rig.Up(705f, 400f);
        HeadlessRun.Frames(2);
        float early = _rig.Mover.inertiaSpeed;
        HeadlessRun.Seconds(1f);
        float later = _rig.Mover.inertiaSpeed;
        HeadlessRun.Seconds(3f);

        // Zero decimals: the speed only has to round to 3.
        Assert.Equal(3f, early, 0);
        Assert.True(later < early && later > 0f);
        Assert.False(_rig.Mover.isCoasting);
        Assert.Equal(0f, _rig.Mover.inertiaSpeed);
        Assert.Equal(-7.616f, _rig.Pivot.X, 1);
    }

    [Fact]
    public void A_release_in_the_same_frame_as_the_last_sample_gives_no_inertia_and_keeps_the_pivot_finite()
    {
        DragRight100();
        // Delivered outside the event step: no time has passed since the rig sampled the pointer.
        _rig.Catcher.OnPointerUp(RigFixture.Pointer(760f, 400f));
        HeadlessRun.Seconds(1f);

        Assert.False(_rig.Mover.isCoasting);
        Assert.Equal(0f, _rig.Mover.inertiaSpeed);
        Assert.True(Mathf.IsFinite(_rig.Pivot));
        // The 60 extra pixels of the release add nothing; the pivot stays where the 100 pixel drag
        // put it.
        Assert.Equal(-2.7298f, _rig.Pivot.X, 3);
    }

    [Theory]
    [InlineData(PointerButton.Right)]
    [InlineData(PointerButton.Middle)]
    public void Only_the_primary_button_drags(PointerButton button)
    {
        _rig.Down(600f, 400f, -2, button);
        HeadlessRun.Frames(1);
        _rig.Drag(900f, 400f, -2, button);
        HeadlessRun.Frames(1);
        _rig.Up(900f, 400f, -2, button);
        HeadlessRun.Seconds(1f);

        Assert.Equal(Vector3.Zero, _rig.Pivot);
    }

    [Fact]
    public void Bounds_hold_the_pivot_however_far_the_drag_goes()
    {
        using var rig = new RigFixture(boundsSize: 40f);
        rig.Down(100f, 100f);
        HeadlessRun.Frames(1);
        rig.Drag(1200f, 780f);
        HeadlessRun.Frames(1);
        rig.Up(1200f, 780f);
        HeadlessRun.Seconds(2f);

        // The 1100 pixels across ask for about -30, which targetPosition keeps past -20, while the
        // pivot itself stops at -2.53.
        Assert.Equal(-2.53f, rig.Pivot.X, 2);
        Assert.Equal(-7.17f, rig.Pivot.Z, 2);
        Assert.True(rig.Mover.targetPosition.X < -20f);
    }

    [Fact]
    public void Bounds_narrower_than_the_view_pin_the_pivot_to_the_negative_limit()
    {
        using var rig = new RigFixture(boundsSize: 20f);
        HeadlessRun.Frames(1);

        // Going from size 40 to 20 takes 10 off the room on each side: 2.53 - 10 = -7.47 and 7.17
        // - 10 = -2.83. The limits have crossed, and the pivot takes the negative one without any
        // drag.
        Assert.Equal(-7.47f, rig.Pivot.X, 2);
        Assert.Equal(-2.83f, rig.Pivot.Z, 2);
    }

    [Fact]
    public void A_flight_reaches_its_target_in_its_duration_and_a_drag_does_not_stop_it()
    {
        _rig.MoveTo.Dispatch(new Vector3(10f, 5f, -8f), 0.5f);
        HeadlessRun.Frames(15);
        Vector3 halfway = _rig.Pivot;
        _rig.Down(600f, 400f);
        HeadlessRun.Frames(1);
        _rig.Drag(650f, 420f);
        // With the 16 frames before it this makes 31, just past the flight's half second. The drag
        // in between must not shift the end point.
        HeadlessRun.Frames(15);

        Assert.True(halfway.X > 1f && halfway.X < 10f);
        Assert.False(_rig.Mover.isFlying);
        Assert.Equal(10f, _rig.Pivot.X, 3);
        // The target's height of 5 is dropped; the pivot stays on the ground plane.
        Assert.Equal(0f, _rig.Pivot.Y);
        Assert.Equal(-8f, _rig.Pivot.Z, 3);
    }

    [Fact]
    public void Following_a_second_object_is_refused_and_stopping_another_needs_force()
    {
        using var log = new LogCapture();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.Position = new Vector3(6f, 2f, 6f);

        _rig.Mover.FollowTo(a, 5f);
        _rig.Mover.FollowTo(b, 5f);
        _rig.Mover.StopFollowTo(b, false);
        HeadlessRun.Seconds(3f);
        // Read before the forced stop, to show that neither the second FollowTo nor the unforced
        // stop changed the followed object.
        Transform? followed = _rig.Mover.followTo;
        _rig.Mover.StopFollowTo(b, true);

        Assert.Same(a, followed);
        Assert.Null(_rig.Mover.followTo);
        Assert.Equal(new Vector3(6f, 0f, 6f), _rig.Pivot, new Vector3Comparer(0.01f));
        Assert.Equal(new[]
        {
            "Can't assign new follow to object. Remove prev one via method StopFollowTo.",
            "Objects doesn't match. Can't Stop Following.\nYou can use force flag, to stop anyway.",
        }, log.Errors);
    }
}
