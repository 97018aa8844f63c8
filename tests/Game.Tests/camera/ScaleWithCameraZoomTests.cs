/*
 * Checks that an element under the camera controller scales by the default zoom divided by the
 * actual zoom, read one frame after the zoom is set.
 */
using Kiln;
using Kiln.Testing;
using Millpond.UI;

namespace Game.Tests.camera;

public class ScaleWithCameraZoomTests : IDisposable
{
    private readonly RigFixture _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The default zoom is 30 here: 30 / 30 = 1 and 30 / 50 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(50f, 0.6f)]
    public void The_element_scales_with_the_default_over_the_actual_zoom(float zoom, float scale)
    {
        ScaleWithCameraZoom scaler;
        using (Authoring.Begin())
        {
            scaler = SceneObject.Create("badge", _rig.Controller.Transform).AddComponent<ScaleWithCameraZoom>();
        }
        HeadlessRun.Frames(1);

        _rig.Zoomer.ZoomInstantTo(zoom);
        HeadlessRun.Frames(1);

        Assert.Equal(scale, scaler.Transform.LocalScale.X, 3);
    }
}
