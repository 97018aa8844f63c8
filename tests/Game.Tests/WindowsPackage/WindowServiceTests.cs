/*
 * Drives the window service through its signals and checks what ends up open on the popup layer. A
 * test dispatches an open or close signal on a WindowsFixture, and the services react before
 * Dispatch returns, because the fixture's manager runs its show and hide callbacks at once unless
 * HoldShows is set. Results are read from the model through OpenOnPopup, from OpenedLog in order
 * of opening, and from the collected warnings. Request uses the Force queue option unless a test
 * passes another.
 */
using Core.WindowsManager;
using HalvCore.WindowsManager;
using static Game.Tests.WindowsPackage.WindowsFixture;

namespace Game.Tests.WindowsPackage;

public sealed class WindowServiceTests
{
    [Fact]
    public void First_opening_makes_an_instance_and_reopening_reuses_it()
    {
        using var f = new WindowsFixture();
        f.Open.Dispatch(Request<AlphaWindow>());
        IBaseWindow first = f.OpenOnPopup!;
        f.Close.Dispatch(WindowLayers.Popup);
        Assert.Null(f.OpenOnPopup);
        Assert.False(first.SceneObject.ActiveSelf);

        // Closing only deactivated the window, so this request must bring back the same object,
        // active and parented under the popup manager.
        f.Open.Dispatch(Request<AlphaWindow>());

        Assert.Same(first, f.OpenOnPopup);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.False(first.SceneObject.IsPrototype);
        Assert.Same(f.PopupManager.Transform, first.SceneObject.Transform.Parent);
    }

    [Fact]
    public void Request_arriving_while_one_is_being_shown_waits_then_forces_it_closed()
    {
        using var f = new WindowsFixture();
        // With shows held, Alpha's opening stays unfinished, so Beta's request arrives in the
        // middle of it and must wait in DelayedWindows. Releasing the show completes Alpha, then
        // lets Beta in, which replaces Alpha because it is a Force request.
        f.PopupManager.HoldShows = true;
        f.Open.Dispatch(Request<AlphaWindow>(tag: "a"));
        f.Open.Dispatch(Request<BetaWindow>(tag: "b"));
        Assert.Empty(f.OpenedLog);
        Assert.Single(f.Delay.DelayedWindows);

        f.ReleaseShowsAll();

        Assert.Equal(new[] { "AlphaWindow a", "BetaWindow b" }, f.OpenedLog);
        Assert.IsType<BetaWindow>(f.OpenOnPopup);
        Assert.False(f.Service.IsWindowOpening);
    }

    [Fact]
    public void Queued_requests_open_one_by_one_as_each_window_closes()
    {
        using var f = new WindowsFixture();
        f.OpenMany.Dispatch(new List<OpenWindowRequest>
        {
            Request<AlphaWindow>(QueueOptions.Queued, "1"),
            Request<BetaWindow>(QueueOptions.Queued, "2"),
            Request<GammaWindow>(QueueOptions.Queued, "3"),
        });
        Assert.Equal(new[] { "AlphaWindow 1" }, f.OpenedLog);
        // One of the three is open, so two wait. Each close brings in the next, and the queue ends
        // as an empty array, not null.
        Assert.Equal(2, f.Queue.GetWindowsFromQueue(WindowLayers.Popup)!.Length);

        f.Close.Dispatch(WindowLayers.Popup);
        f.Close.Dispatch(WindowLayers.Popup);

        Assert.Equal(new[] { "AlphaWindow 1", "BetaWindow 2", "GammaWindow 3" }, f.OpenedLog);
        Assert.Empty(f.Queue.GetWindowsFromQueue(WindowLayers.Popup)!);
    }

    [Fact]
    public void Force_queued_interrupts_and_the_interrupted_window_comes_back_with_its_request()
    {
        using var f = new WindowsFixture();
        OpenWindowRequest first = Request<AlphaWindow>(tag: "first");
        f.Open.Dispatch(first);
        // ForceQueued takes the layer at once but keeps the interrupted request for later. Closing
        // Beta reopens Alpha with that very request object, so Alpha is logged twice.
        f.Open.Dispatch(Request<BetaWindow>(QueueOptions.ForceQueued, "urgent"));
        Assert.IsType<BetaWindow>(f.OpenOnPopup);

        f.Close.Dispatch(WindowLayers.Popup);

        Assert.IsType<AlphaWindow>(f.OpenOnPopup);
        Assert.Same(first, f.OpenOnPopup!.OpenOptions);
        Assert.Equal(new[] { "AlphaWindow first", "BetaWindow urgent", "AlphaWindow first" }, f.OpenedLog);
    }

    [Fact]
    public void Blacklisted_window_refuses_every_other_request_until_it_closes()
    {
        using var f = new WindowsFixture();
        OpenWindowRequest exclusive = Request<AlphaWindow>();
        // The flag sits on the request and holds while its window is open: Beta is refused with a
        // warning, then accepted once Alpha has closed.
        exclusive.IsBlacklistEnabled = true;
        f.Open.Dispatch(exclusive);
        f.Open.Dispatch(Request<BetaWindow>());
        Assert.IsType<AlphaWindow>(f.OpenOnPopup);
        Assert.Contains("Blacklist is enabled. WindowService", f.Warnings);

        f.Close.Dispatch(WindowLayers.Popup);
        f.Open.Dispatch(Request<BetaWindow>());
        Assert.IsType<BetaWindow>(f.OpenOnPopup);
    }

    [Fact]
    public void Tutorial_lock_lets_only_unlocked_windows_open()
    {
        using var f = new WindowsFixture();
        f.Tutorial.WindowsBlocked(true);
        f.Open.Dispatch(Request<AlphaWindow>());
        Assert.Null(f.OpenOnPopup);
        Assert.Contains(f.Warnings, w => w.StartsWith("Tutorial is enabled and window is currently blocked, window " + typeof(AlphaWindow).FullName, StringComparison.Ordinal));

        f.Tutorial.UnlockWindows(new[] { typeof(AlphaWindow) });
        f.Open.Dispatch(Request<AlphaWindow>());
        Assert.IsType<AlphaWindow>(f.OpenOnPopup);
        Assert.False(f.Service.IsWindowOpening);
    }

    [Fact]
    public void Queued_request_refused_when_its_turn_comes_does_not_jam_the_queue()
    {
        using var f = new WindowsFixture();
        f.Open.Dispatch(Request<AlphaWindow>(QueueOptions.Queued));
        f.Open.Dispatch(Request<BetaWindow>(QueueOptions.Queued, "locked"));
        f.Open.Dispatch(Request<GammaWindow>(QueueOptions.Queued, "next"));
        // The lock comes on after queuing: Alpha is already open, Beta becomes locked and Gamma is
        // unlocked. Closing Alpha uses up Beta's turn without opening it and leaves Gamma at the
        // head.
        f.Tutorial.WindowsBlocked(true);
        f.Tutorial.UnlockWindows(new[] { typeof(AlphaWindow), typeof(GammaWindow) });

        f.Close.Dispatch(WindowLayers.Popup);
        Assert.Null(f.OpenOnPopup);
        Assert.Equal("GammaWindow", f.Queue.GetWindowFromQueue(WindowLayers.Popup)!.Type!.Name);

        // The queue does not move on by itself after a refusal, so the head request is dispatched
        // by hand. Reading the head does not remove it: the assertion above has already read the
        // same entry.
        f.Open.Dispatch(f.Queue.GetWindowFromQueue(WindowLayers.Popup)!);
        Assert.IsType<GammaWindow>(f.OpenOnPopup);
    }

    [Fact]
    public void Same_request_twice_is_refused_as_already_open()
    {
        using var f = new WindowsFixture();
        OpenWindowRequest r = Request<AlphaWindow>(QueueOptions.Queued);
        f.Open.Dispatch(r);
        // Refused because it is the very object the open window carries; a new request for the
        // same class would count as a different one.
        f.Open.Dispatch(r);

        Assert.Single(f.OpenedLog);
        Assert.Contains("Window is opened. WindowService", f.Warnings);
        Assert.False(f.Service.IsWindowOpening);
    }

    [Theory]
    [InlineData(WindowLayers.None, "Can't close None window layer. WindowService")]
    [InlineData(WindowLayers.Popup, "Window is null. WindowService")]
    public void Closing_what_is_not_open_warns(WindowLayers layer, string warning)
    {
        using var f = new WindowsFixture();
        f.Open.Dispatch(Request<AlphaWindow>());
        f.Close.Dispatch(WindowLayers.Popup);
        // Opening and closing Alpha first gives the layer a history, and clearing here leaves just
        // the warning of the last close to compare.
        f.Warnings.Clear();

        f.Close.Dispatch(layer);

        Assert.Equal(new[] { warning }, f.Warnings);
    }

    [Fact]
    public void Closing_all_with_nothing_ever_opened_does_nothing()
    {
        using var f = new WindowsFixture();
        f.Close.Dispatch(WindowLayers.All);
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void Unknown_window_class_warns_and_releases_the_lock()
    {
        using var f = new WindowsFixture();
        // A string is no window class and has no template, so the cache finds nothing. The opening
        // flag must still be dropped, or the Alpha request below would be delayed instead of
        // shown.
        f.Open.Dispatch(new OpenWindowRequest { Type = typeof(string) });

        Assert.Contains("Loaded window is empty. WindowCacheService", f.Warnings);
        Assert.False(f.Service.IsWindowOpening);
        f.Open.Dispatch(Request<AlphaWindow>());
        Assert.NotNull(f.OpenOnPopup);
    }

    [Fact]
    public void Window_asking_to_hide_itself_is_closed_through_the_service()
    {
        using var f = new WindowsFixture();
        var closed = new List<IBaseWindow>();
        f.Closed.AddListener(closed.Add);
        f.Open.Dispatch(Request<AlphaWindow>());
        IBaseWindow w = f.OpenOnPopup!;

        // Hide raises its event because opening has marked the window as initialised. The service
        // answers by closing the window and taking its listener off again.
        w.Hide();

        Assert.Null(f.OpenOnPopup);
        Assert.Equal(new[] { w }, closed);
        Assert.Equal(0, w.StartHideEvent.ListenerCount);
    }

    [Fact]
    public void Second_manager_for_a_layer_is_refused_and_its_removal_keeps_the_first()
    {
        using var f = new WindowsFixture();
        var second = new Kiln.SceneObject("second").AddComponent<Manager>();
        f.Managers.RegisterWindowManager(second);
        Assert.Contains("Window manager is exist with layer: Popup. WindowManagerService", f.Warnings);

        // Removal must go by the manager object and not by its layer: the second one also reports
        // Popup, yet the first has to stay registered.
        f.Managers.RemoveWindowManager(second);
        Assert.True(f.Managers.TryGetWindowManager(WindowLayers.Popup, out IWindowManager? kept));
        Assert.Same(f.PopupManager, kept);
    }

    [Fact]
    public void Removing_the_manager_drops_its_layers_instances()
    {
        using var f = new WindowsFixture();
        f.Open.Dispatch(Request<AlphaWindow>());
        f.Close.Dispatch(WindowLayers.Popup);
        // A closed window stays in the cache, so it is the manager's removal, not the close, that
        // empties it.
        Assert.False(f.Cache.IsCacheEmpty());

        f.Managers.RemoveWindowManager(f.PopupManager);

        Assert.True(f.Cache.IsCacheEmpty());
    }
}
