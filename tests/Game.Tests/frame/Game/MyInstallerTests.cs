/*
 * Checks what MyInstaller binds and that the bindings reach other contexts. The constructor maps
 * them by hand into an application context, without running a boot; the tests then create a second
 * context and resolve the same types from both. Assert.Same carries the proof, since two equal but
 * separate instances would split the player or camera state between scenes.
 */
using Core.Contexts;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.frame.Game;

public class MyInstallerTests : IDisposable
{
    private readonly Context _application;
    private readonly MyInstaller _installer;

    public MyInstallerTests()
    {
        HeadlessRun.Start();
        // Cleared before the context is created, so that a context left by an earlier test is not
        // still held as the first one.
        Context.firstContext = null;
        _application = new Context(new object());
        _installer = new SceneObject("MyInstaller").AddComponent<MyInstaller>();
        _installer.MapDependencies(_application.injectionBinder, _application.mediationBinder, _application.commandBinder);
    }

    public void Dispose() => Context.firstContext = null;

    [Fact]
    public void One_player_serves_all_four_faces_and_a_later_context_sees_it()
    {
        var later = new Context(new object());
        var saves = new TestSupport.FakeSaveService();
        // The services are bound after the installer has mapped the player, which works because
        // the player is not loaded until the first GetInstance below.
        _application.injectionBinder.Bind<Core.SaveService.ISaveService>().ToValue(saves).CrossContext();
        _application.injectionBinder.Bind<Core.Utilities.IKilnEventsProvider>().ToValue(new TestSupport.FakeEventsProvider()).CrossContext();

        var currency = later.injectionBinder.GetInstance<ICurrencyHolder>();

        Assert.IsType<PlayerModel>(currency);
        Assert.Same(currency, later.injectionBinder.GetInstance<IGamePlayer>());
        Assert.Same(currency, later.injectionBinder.GetInstance<ILevelHolder>());
        Assert.Same(currency, _application.injectionBinder.GetInstance<IFirstLaunch>());
        // One key in the list means one load, although the player is resolved through four
        // interfaces and from two contexts.
        Assert.Equal(new[] { "PlayerModel" }, saves.LoadedKeys);
    }

    [Fact]
    public void The_camera_state_and_signals_are_shared_across_contexts()
    {
        var later = new Context(new object());

        Assert.Same(_application.injectionBinder.GetInstance<IdleCameraModel>(), later.injectionBinder.GetInstance<IdleCameraModel>());
        Assert.Same(_application.injectionBinder.GetInstance<MoveToCameraSignal>(), later.injectionBinder.GetInstance<MoveToCameraSignal>());
        Assert.Same(_application.injectionBinder.GetInstance<ZoomToCameraSignal>(), later.injectionBinder.GetInstance<ZoomToCameraSignal>());
        Assert.Same(_application.injectionBinder.GetInstance<ZoomToDefoultCameraSignal>(), later.injectionBinder.GetInstance<ZoomToDefoultCameraSignal>());
        Assert.Same(_application.injectionBinder.GetInstance<RefProviderModel>(), later.injectionBinder.GetInstance<RefProviderModel>());
    }

    [Fact]
    public void It_adds_no_boot_step()
    {
        Assert.Empty(_installer.BootSequenceCommands!);
    }
}
