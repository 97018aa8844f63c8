/*
 * Checks the register of open windows kept by the windows model, and the tutorial model's set of
 * unlocked classes. The register is mostly filled by opening and closing windows through a
 * WindowsFixture's signals and then queried by layer. The tutorial model is created alone, since
 * these calls need no wiring.
 */
using Core.WindowsManager;
using HalvCore.WindowsManager;
using static Game.Tests.WindowsPackage.WindowsFixture;

namespace Game.Tests.WindowsPackage;

public sealed class WindowsModelTests
{
    [Fact]
    public void All_layer_queries_count_only_open_windows()
    {
        using var f = new WindowsFixture();
        Assert.Null(f.Model.GetOpenWindows(new[] { WindowLayers.All, WindowLayers.Popup }));
        f.Open.Dispatch(Request<AlphaWindow>());

        // Asking for a single window under All gives null even with Alpha open, while the count
        // includes it. Naming Popup beside All must not list Alpha twice.
        Assert.Null(f.Model.GetOpenWindows(WindowLayers.All));
        Assert.Equal(1, f.Model.GetOpenWindowsCount(WindowLayers.All));
        Assert.Single(f.Model.GetOpenWindows(new[] { WindowLayers.All, WindowLayers.Popup })!);

        f.Close.Dispatch(WindowLayers.Popup);
        Assert.Equal(0, f.Model.GetOpenWindowsCount(WindowLayers.All));
        // The Popup key outlives the window, so a key in the register does not mean that something
        // is open.
        Assert.Equal(new[] { WindowLayers.Popup }, f.Model.GetWindowRegisterKeys());
    }

    [Fact]
    public void Another_request_for_the_open_class_is_unique_but_the_same_request_is_not()
    {
        using var f = new WindowsFixture();
        OpenWindowRequest r = Request<AlphaWindow>();
        f.Open.Dispatch(r);

        Assert.False(f.Model.IsWindowUnique(WindowLayers.Popup, r));
        // Same class, but not the object the open window carries, so it counts as unique.
        Assert.True(f.Model.IsWindowUnique(WindowLayers.Popup, Request<AlphaWindow>()));
    }

    [Fact]
    public void Registering_twice_or_closing_a_stranger_warns_and_keeps_the_register()
    {
        using var f = new WindowsFixture();
        f.Open.Dispatch(Request<AlphaWindow>());
        IBaseWindow open = f.OpenOnPopup!;
        f.Warnings.Clear();

        f.Model.RegisterWindowOpen(open, WindowLayers.Popup);
        f.Model.RegisterWindowClosed(new Kiln.SceneObject("x").AddComponent<BetaWindow>(), WindowLayers.Popup);

        Assert.Equal(new[]
        {
            "Window AlphaWindow in layer: Popup is already registered as open!. WindowsModel",
            "Window BetaWindow in layer: Popup is already registered as closed!. WindowsModel",
        }, f.Warnings);
        Assert.Same(open, f.OpenOnPopup);
    }

    [Fact]
    public void Tutorial_model_locks_every_class_until_unlocked()
    {
        var m = new WindowsTutorialModel();
        Assert.True(m.IsBlocked(typeof(AlphaWindow)));
        // The repeated type must do no harm to the unlocking.
        m.UnlockWindows(new[] { typeof(AlphaWindow), typeof(AlphaWindow) });
        Assert.False(m.IsBlocked(typeof(AlphaWindow)));
        m.BlockAll();
        Assert.True(m.IsBlocked(typeof(AlphaWindow)));
        // Null must be accepted without an exception; reaching the end of the test is the check.
        m.UnlockWindows(null);
    }
}
