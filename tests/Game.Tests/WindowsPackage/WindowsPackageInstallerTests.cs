/*
 * Checks the window package as the game itself starts it, with a PopupSceneFixture in place of
 * services wired by hand. The tests read the fixture's log lines and compare what the game scene
 * and the application resolve.
 */
using Core.AppContext;
using Core.WindowsManager;
using Game.Tests.screens;

namespace Game.Tests.WindowsPackage;

public class WindowsPackageInstallerTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_boot_step_reads_the_list_starts_the_service_and_loads_the_templates_in_order()
    {
        string[] expected =
        {
            "[AppContext] Windows Manager Command Begin",
            "WindowCacheModel initialized",
            "WindowService initialized",
            "[AppContext] Windows Manager Command End",
        };

        // Filtering keeps the log's own order, so a missing, repeated or misplaced step fails
        // while unrelated lines in between are ignored.
        Assert.Equal(expected, _game.Lines.Where(expected.Contains));
        Assert.Equal(9, ((WindowCacheService)_game.Get<IWindowCacheService>()).Templates.Count);
        Assert.Equal(3, _game.Get<IWindowCacheModel>().GetWindowCache().Count);
    }

    [Fact]
    public void The_window_services_are_one_instance_for_the_application_and_the_game_scene()
    {
        IWindowService inGame = _game.Get<IWindowService>();
        IWindowService inApplication = LazyInjectEngine.Get<IWindowService>()!;

        Assert.Same(inApplication, inGame);
        Assert.Same(_game.Get<OpenWindowSignal>(), LazyInjectEngine.Get<OpenWindowSignal>());
        // Looks at the model inside the queue service, to show that it shares the one the scene
        // resolves.
        Assert.Same(_game.Get<IWindowsModel>(), ((WindowQueueService)_game.Get<IWindowQueueService>()).WindowsModel);
    }
}
