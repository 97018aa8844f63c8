/*
 * Checks the order of events between a tap on a building and its upgrade popup. Listeners on the
 * move, zoom and open signals write to one list, and the test itself dispatches the start signal
 * that came with the zoom request.
 */
using Core.Signals;
using Core.WindowsManager;
using HalvCore.Tools.IdleCamera;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.buildings;

public class UpgradesBuildTests : IDisposable
{
    private readonly VillageFixture _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_tap_flies_the_camera_first_and_opens_the_upgrade_popup_when_the_zoom_starts()
    {
        var events = new List<string>();
        Signal? zoomStarted = null;
        UpgradeInteriorModel interior = _village.Get<UpgradeInteriorModel>();
        ProductLineModel? buildAtRequest = null;
        OpenWindowRequest? request = null;
        _village.Get<MoveToCameraSignal>().AddListener((_, _) => events.Add("move"));
        _village.Get<ZoomToCameraSignal>().AddListener((_, _, _, started) => { events.Add("zoom"); zoomStarted = started; });
        // CurrentBuild is copied at the moment of the request, which proves it was set before the
        // popup was asked for and not just by the end.
        _village.Get<OpenWindowSignal>().AddListener(r => { events.Add("open"); request = r; buildAtRequest = interior.CurrentBuild; });
        ClickReceiver receiver;
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("House6", _village.Root);
            o.AddComponent<ProductLineView>().buildType = BuildType.House6;
            receiver = o.AddComponent<ClickReceiver>();
            o.AddComponent<UpgradesBuild>()._clickReceiver = receiver;
        }
        // The condition is never true, so this just lets 0.1 seconds pass for the new components
        // to start.
        VillageFixture.RunUntil(() => false, 0.1f);

        receiver.OnClick();
        // No "open" yet: the tap alone must not open the popup.
        Assert.Equal(new[] { "move", "zoom" }, events);
        zoomStarted!.Dispatch();

        Assert.Equal(new[] { "move", "zoom", "open" }, events);
        Assert.Equal(typeof(UpgradeBuildPopup), request!.Type);
        Assert.Same(_village.Line(BuildType.House6), ((UpgradeBuildPopupOptions)request.WindowOptions).ProductLineModel);
        Assert.Equal(AnimationOptions.Instant, request.AnimationOptions);
        Assert.Equal(QueueOptions.Force, request.QueueOptions);
        Assert.Same(_village.Line(BuildType.House6), buildAtRequest);
        Assert.True(interior.IsOpenWindow);
    }
}
