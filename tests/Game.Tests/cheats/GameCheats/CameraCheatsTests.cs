/*
 * Checks the cheats that set the camera's zoom limits, on a RigFixture whose zoomer starts with
 * limits 20 and 50. The constructor registers the cheats, takes the "Camera" page and gives its
 * instance a model that points to the rig's controller. Most tests go through the method
 * references, as the menu does, and then read the limits, the zoom or the logged warning.
 */
using Core.CheatSystem;
using Game.Tests.camera;
using Game.Tests.TestSupport;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Cheats;

namespace Game.Tests.cheats.GameCheats;

public class CameraCheatsTests : IDisposable
{
    private readonly RigFixture _rig = new();
    private readonly CameraCheats _cheats;
    private readonly CheatMethodReference _setMin;
    private readonly CheatMethodReference _setMax;

    public CameraCheatsTests()
    {
        // The dictionary entry pairs the cheat class with its groups: the key gives the instance,
        // the value the method references.
        KeyValuePair<CheatClassReference, List<CheatGroupReference>> page = new CheatService().RegisterCheats(null).Single(p => p.Key.Name == "Camera");
        _cheats = (CameraCheats)page.Key.Instance;
        // The test supplies the model itself; without a controller in it the cheats only log a
        // warning.
        _cheats.RefProviderModel = new RefProviderModel { IdleCameraController = _rig.Controller };
        List<CheatMethodReference> general = page.Value.Single(g => g.Id == "general").CheatReferences;
        _setMin = general.Single(m => m.Id == "min_zoom_size");
        _setMax = general.Single(m => m.Id == "max_zoom_size");
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_typed_max_zoom_becomes_the_limit_a_wheel_springs_back_to()
    {
        // Passed as text, as a typed input would be, so parsing to a number is covered too.
        _setMax.Execute("40");
        // A negative wheel zooms out past the new limit of 40; the three seconds give the zoom
        // time to spring back.
        _rig.Wheel(-25f);
        HeadlessRun.Seconds(3f);

        Assert.Equal(40f, _rig.Zoomer.maxZoom);
        Assert.Equal(40f, _rig.Zoomer.targetZoom, 2);
    }

    [Fact]
    public void The_typed_min_zoom_becomes_the_limit_a_wheel_springs_back_to()
    {
        _setMin.Execute("25");
        // A positive wheel zooms in, below the new minimum of 25.
        _rig.Wheel(15f);
        HeadlessRun.Seconds(3f);

        Assert.Equal(25f, _rig.Zoomer.minZoom);
        Assert.Equal(25f, _rig.Zoomer.targetZoom, 2);
    }

    /// <summary>
    /// Against the limits 20 and 50: a minimum of 60 is above the maximum, 0 is below the lowest
    /// allowed value 1, and a maximum of 10 is below the minimum.
    /// </summary>
    [Theory]
    [InlineData("min_zoom_size", 60, "Set Min Zoom: 60 is not between 1 and the max zoom 50; the min zoom stays 20.")]
    [InlineData("min_zoom_size", 0, "Set Min Zoom: 0 is not between 1 and the max zoom 50; the min zoom stays 20.")]
    [InlineData("max_zoom_size", 10, "Set Max Zoom: 10 is below the min zoom 20; the max zoom stays 50.")]
    public void A_limit_past_the_other_limit_is_refused_with_a_warning(string id, int size, string warning)
    {
        CheatMethodReference entry = id == "min_zoom_size" ? _setMin : _setMax;
        using var log = new LogCapture();

        entry.Execute(size);

        Assert.Equal((20f, 50f), (_rig.Zoomer.minZoom, _rig.Zoomer.maxZoom));
        // Comparing the whole list also shows that no other warning was logged.
        Assert.Equal(new[] { warning }, log.Warnings);
    }

    [Fact]
    public void Without_a_camera_controller_the_cheat_logs_and_changes_nothing()
    {
        _cheats.RefProviderModel.IdleCameraController = null;
        using var log = new LogCapture();

        // Called on the instance directly, which needs no parsing and still reaches the check for
        // a missing controller.
        _cheats.SetMaxZoomSize(45);

        Assert.Equal(50f, _rig.Zoomer.maxZoom);
        Assert.Equal(new[] { "Set Max Zoom: this scene has no camera controller; nothing changed." }, log.Warnings);
    }
}
