/*
 * Checks that the shipyard's progress bar is scaled inversely to the camera zoom, on a village
 * booted from a seeded save.
 */
using Game.Tests.buildings;
using HalvCore.Tools.IdleCamera;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.content;

/// <summary>The shipyard's progress bar over the real village, from a save with the yard built and the big ship under way.</summary>
public class VillageWorldBarTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Seed("Shipyard", LiveVillage.Bought).Boot(10);

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// The expected scale is one divided by the zoom factor: 1 / 1.25 = 0.8 and 1 / 0.5 = 2,
    /// compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 0.8f)]
    [InlineData(0.5f, 2f)]
    public void The_yard_s_bar_keeps_its_size_against_the_village_as_the_camera_zooms(float zoomTimesDefault, float scale)
    {
        BigDrakkar yard = SceneObject.FindObjectsOfType<BigDrakkar>().Single(y => y.buildType == BuildType.BuildDrakkar);
        ICZoomer zoomer = SceneObject.FindObjectOfType<IdleCameraController>()!.zoomer;

        zoomer.ZoomInstantTo(zoomer.defaultZoom * zoomTimesDefault);
        // The condition can't become true, so this just runs the game for its 0.2 time limit,
        // giving the bar time to follow the new zoom.
        VillageFixture.RunUntil(() => false, 0.2f);

        Assert.NotNull(yard.progressBar);
        Assert.Equal(scale, yard.progressBar!.Transform.LocalScale.X, 2);
    }
}
