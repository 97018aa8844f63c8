/*
 * Tests the popup window manager inside a running game scene that the fixture boots for each test.
 * Tests open popups through the fixture or by dispatching window signals, step the headless engine
 * by frames or seconds, and then look at the scene objects, the shading and the open popup.
 * Services change state at once while animations need time, so many values are read both before
 * and after a step. One test instead builds a manager by hand to control the order of startup.
 */
using System.Numerics;
using Core.WindowsManager;
using Game.Tests.screens;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.WindowsPackage.Base;

public class BaseWindowManagerTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private BuyShipPopupOption For(BuildType type) => new() { ProductLineModel = _game.Line(type) };

    [Fact]
    public void The_game_scene_manager_registers_at_once_after_the_boot_and_made_the_listed_windows()
    {
        Assert.True(_game.Manager.IsRegistered);
        Assert.True(_game.Get<IWindowManagerService>().TryGetWindowManager(WindowLayers.Popup, out IWindowManager? manager));
        Assert.Same(_game.Manager, manager);
        Assert.Equal(3, ((WindowCacheService)_game.Get<IWindowCacheService>()).Instances.Count);
    }

    [Fact]
    public void A_manager_started_before_the_window_services_waits_for_their_signal()
    {
        var model = new WindowsModel();
        var services = new WindowManagerService { WindowCacheService = new WindowCacheService { CacheModel = new WindowCacheModel() } };
        var ready = new WindowServiceInitializedSignal();
        var manager = new SceneObject("Early manager").AddComponent<PopupManagerCanvas>();
        // Keeps the view from needing a context, so its dependencies are assigned by hand below.
        manager.requiresContext = false;
        manager.WindowsModel = model;
        manager.WindowManagerService = services;
        manager.Signal = ready;
        manager.CloseWindowSignal = new CloseWindowSignal();
        // Runs the manager's start while the window model is not yet initialised, which is the
        // case under test.
        HeadlessRun.Frames(1);
        bool before = services.TryGetWindowManager(WindowLayers.Popup, out _);

        // The model must be initialised before the signal goes out, so that the manager finds the
        // services ready when it reacts.
        model.Initialize();
        ready.Dispatch();

        Assert.False(before);
        Assert.True(services.TryGetWindowManager(WindowLayers.Popup, out IWindowManager? found));
        Assert.Same(manager, found);
    }

    [Fact]
    public void A_tap_on_the_shading_closes_the_popup_layer()
    {
        BuyShipPopup popup = _game.Open<BuyShipPopup>(For(BuildType.Knorr));
        // Read before the tap, because the tap is expected to hide the shading.
        bool shadeShown = _game.Manager.shading!.IsShown;

        // A point near the corner of the screen, clear of the panel, so that the shading receives
        // the tap.
        _game.ClickAt(6f, 6f);

        Assert.True(shadeShown);
        Assert.Null(_game.OpenPopup);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(_game.Manager.shading.IsShown);
    }

    [Fact]
    public void A_tap_on_the_popup_panel_does_not_reach_the_shading()
    {
        BuyShipPopup popup = _game.Open<BuyShipPopup>(For(BuildType.Knorr));

        // The description lies on the panel, so this tap must stop there and leave the popup open.
        _game.Click(popup.descriptionShip!);

        Assert.Same(popup, _game.OpenPopup);
    }

    [Fact]
    public void A_window_hidden_to_scale_zero_comes_back_at_full_scale()
    {
        BuyShipPopup popup = _game.Open<BuyShipPopup>(For(BuildType.Knorr));
        // Opens a second popup over the first, which is put aside in the queue and scaled to zero.
        // The instant option leaves no animation to wait for.
        _game.Get<OpenWindowSignal>().Dispatch(new OpenWindowRequest { Type = typeof(UpgradeBuildPopup), WindowOptions = new UpgradeBuildPopupOptions { ProductLineModel = _game.Line(BuildType.House1) }, QueueOptions = QueueOptions.ForceQueued, AnimationOptions = AnimationOptions.Instant });
        HeadlessRun.Frames(1);
        // A vector is a value type, so this copy keeps the hidden scale after the popup returns.
        Vector3 hiddenScale = popup.RectTransform.LocalScale;

        // Closes the upgrade popup, after which the queued one should come back by itself.
        _game.Get<CloseWindowSignal>().Dispatch(WindowLayers.Popup);
        HeadlessRun.Seconds(0.5f);

        Assert.Equal(Vector3.Zero, hiddenScale);
        Assert.Same(popup, _game.OpenPopup);
        Assert.Equal(Vector3.One, popup.RectTransform.LocalScale);
        Assert.Equal(Vector3.One, popup.Panel!.LocalScale);
    }

    [Fact]
    public void A_forced_close_and_reopen_of_the_same_popup_mid_animation_shows_the_new_building()
    {
        _game.Open<BuyShipPopup>(For(BuildType.Knorr));

        // Opens the same window type again without waiting for the first animation, so the running
        // close and open steps overlap on one instance.
        BuyShipPopup popup = _game.Open<BuyShipPopup>(For(BuildType.Velve));
        HeadlessRun.Seconds(0.5f);

        Assert.Same(popup, _game.OpenPopup);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("Seeress Hut", popup.nameShip!.Value);
        Assert.Equal(Vector3.One, popup.Panel!.LocalScale);
        // The shading must survive as well, since a late end of the first close could otherwise
        // hide it.
        Assert.True(_game.Manager.shading!.IsShown);
        // A popup about a building stands beside the village in this landscape window, under the lighter shade.
        Assert.Equal(PopupShade * PopupPlacement.BESIDE_SHADE, _game.Manager.shading.image!.Color.A, 3);
    }

    [Fact]
    public void The_panel_pops_in_while_the_services_see_the_popup_open_at_once()
    {
        // Dispatched directly, so that the panel can be read before any frame has run.
        _game.Get<OpenWindowSignal>().Dispatch(OpenWindowRequest.Forced<BuyShipPopup>(For(BuildType.Knorr)));
        var popup = (BuyShipPopup)_game.OpenPopup!;
        float atOnce = popup.Panel!.LocalScale.X;
        HeadlessRun.Seconds(0.1f);
        float during = popup.Panel.LocalScale.X;
        HeadlessRun.Seconds(0.4f);

        Assert.True(popup.IsWindowInitialized());
        Assert.Equal(0.82f, atOnce, 3);
        // The upper limit lies above 1 because the pop may overshoot full size before it settles.
        Assert.InRange(during, 0.83f, 1.2f);
        Assert.Equal(1f, popup.Panel.LocalScale.X, 3);
    }

    [Fact]
    public void On_close_a_plain_copy_of_the_frame_fades_away_while_the_popup_is_off_at_once()
    {
        BuyShipPopup popup = _game.Open<BuyShipPopup>(For(BuildType.Knorr));
        HeadlessRun.Seconds(0.5f);

        _game.Get<CloseWindowSignal>().Dispatch(WindowLayers.Popup);
        // Looked up right after the close and kept, since the copy is switched off by the time the
        // fade ends.
        SceneObject? afterimage = _game.Manager.Container.Find("Closing popup")?.SceneObject;
        bool shownAtClose = afterimage?.ActiveSelf ?? false;
        HeadlessRun.Seconds(0.4f);

        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.True(shownAtClose);
        Assert.False(afterimage!.ActiveSelf);
        // The copy must not catch taps, or it would block whatever lies beneath while it fades.
        Assert.False(afterimage.GetComponent<Kiln.Ui.Image>()!.RaycastTarget);
    }

    [Fact]
    public void Hiding_a_missing_window_warns_and_completes_nothing()
    {
        bool completed = false;

        // The null window must lead to a warning and not an exception, and the callback must not
        // run, so a caller cannot take this for a finished close.
        _game.Manager.HideWindow(null!, AnimationOptions.None, () => completed = true);

        Assert.False(completed);
        Assert.Contains("Window is null, Popup", _game.Warnings);
    }

    /// <summary>
    /// The full shade's opacity, taken from the builder so that the expected value follows a change
    /// of colour.
    /// </summary>
    private static float PopupShade => MainProjectFolder.Scripts.Content.Windows.PopupCanvasBuilder.ShadeColour.A;
}
