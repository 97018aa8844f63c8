/*
 * Checks the controller's readiness, the world distance it gives to one pixel of drag, and the
 * camera's place relative to the pivot. The rig starts at a pitch of 45 degrees; tests that change
 * the pitch call RecalculateStep themselves.
 */
using Core.Signals;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.camera;

public class IdleCameraControllerTests : IDisposable
{
    private readonly RigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_controller_is_ready_after_its_first_frame_with_the_rig_listening()
    {
        Assert.True(_rig.Controller.IsReady);
        Assert.True(_rig.Mover.enabledListeners);
        Assert.True(_rig.Zoomer.enabledListeners);
        Assert.True(_rig.ClickSender.enabledListeners);
        Assert.Equal(1, _rig.Clicks.ListenerCount);
    }

    /// <summary>
    /// The step in depth is the sideways step divided by the sine, with the degrees taken as
    /// radians: sin(45) is 0.8509 and 0.027298 / 0.8509 = 0.032081.
    /// </summary>
    [Theory]
    [InlineData(45f, 0.027298f, 0.032081f)]
    [InlineData(90f, 0.027298f, 0.030534f)]
    public void The_step_takes_the_sine_of_the_pitch_in_degrees_unconverted(float pitch, float x, float y)
    {
        _rig.Camera.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);

        _rig.Controller.RecalculateStep();

        Assert.Equal(x, _rig.Controller.step.X, 5);
        Assert.Equal(y, _rig.Controller.step.Y, 5);
    }

    [Fact]
    public void A_pitch_whose_sine_is_zero_keeps_the_last_step_instead_of_an_infinite_one()
    {
        _rig.Camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);

        _rig.Controller.RecalculateStep();

        // The value left from the 45 degree pitch, since dividing by zero would give no usable
        // step.
        Assert.Equal(0.032081f, _rig.Controller.step.Y, 5);
    }

    [Fact]
    public void The_camera_follows_the_pivot_at_its_offset_along_its_view()
    {
        _rig.Mover.MoveInstantTo(new Vector3(4f, 3f, 2f));
        HeadlessRun.Frames(2);

        Vector3 cam = _rig.Camera.Transform.Position;
        Assert.Equal(4f, cam.X, 3);
        // An offset of 30 at 45 degrees gives 30 * 0.7071 = 21.213 both up and back. The pivot's
        // height of 3 is dropped, so it does not add to this.
        Assert.Equal(21.213f, cam.Y, 3);
        Assert.Equal(2f - 21.213f, cam.Z, 3);
        Assert.Equal(new Vector3(4f, 0f, 2f), _rig.Model.CurrentPosition);
    }
}
