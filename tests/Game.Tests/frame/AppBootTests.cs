/*
 * Boots the whole application headlessly and checks the order of its steps, the scene it ends in,
 * and what survives or gets saved. Most tests start a scene list, run a few frames so that the
 * boot commands can finish, and then inspect the active scene, the services or the log.
 * Context.firstContext and the log event are static, so the constructor sets them up and Dispose
 * undoes both.
 */
using Core.AppContext;
using Core.Contexts;
using Core.SaveService;
using Core.Utilities;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;

namespace Game.Tests.frame;

public class AppBootTests : IDisposable
{
    private readonly List<string> _log = new();

    public AppBootTests()
    {
        HeadlessRun.Start();
        // An AppContext reports an error unless it is the first context, so one left from earlier
        // must be cleared.
        Context.firstContext = null;
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Context.firstContext = null;
    }

    /// <summary>
    /// Info lines are kept as they are and other levels get a prefix, such as "Error: AppContext
    /// must be initialized as first!".
    /// </summary>
    private void Record(LogLevel level, string text) => _log.Add(level == LogLevel.Info ? text : level + ": " + text);

    /// <summary>
    /// Cuts the measured time off a log line so that it can be compared: "[CONTEXT] Launch time  -
    /// 12ms" becomes "[CONTEXT] Launch time ", with its trailing space. Lines that do not end in
    /// "ms" or have no " - " come back whole.
    /// </summary>
    private static string Strip(string line)
    {
        int dash = line.LastIndexOf(" - ", StringComparison.Ordinal);
        return dash > 0 && line.EndsWith("ms", StringComparison.Ordinal) ? line[..dash] : line;
    }

    [Fact]
    public void The_application_boots_in_order_reaches_the_game_scene_and_hides_the_loading_screen()
    {
        GameScenes.Start(new BareGameScene());
        // The view is fetched before any frame runs and the reference kept, because a search after
        // the scene change could no longer find it.
        var screen = SceneObject.FindObjectOfType<LoadingScreenView>()!;

        HeadlessRun.Frames(1);
        bool shownWhileLoading = !screen.IsDestroyed;
        (int Step, int Of) whileLoading = (screen.Progress, screen.Maximum);
        HeadlessRun.Frames(5);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.True(shownWhileLoading);
        Assert.Equal((4, 5), whileLoading);
        Assert.True(screen.IsDestroyed);
        // All installers bind before the first command executes, and each command is released
        // before the next one starts. Moving an installer or a boot command changes this list.
        Assert.Equal(
            new[]
            {
                "[CONTEXT::Binding] Core.Utilities.UtilitiesPackageInstaller",
                "[CONTEXT::Binding] SavePackageInstaller (Core.SaveService.SavePackageInstaller)",
                "[CONTEXT::Binding] SDKBundlePackageInstaller (Core.SDKBundle.SDKBundlePackageInstaller)",
                "[CONTEXT::Binding] WindowsPackageInstaller (Core.WindowsManager.WindowsPackageInstaller)",
                "[CONTEXT::Binding] CheatPackageInstaller (Core.CheatSystem.CheatPackageInstaller)",
                "[CONTEXT::Binding] GeneralConfigInstaller (Core.Api.GeneralConfigInstaller)",
                "[CONTEXT::Binding] MyInstaller (MainProjectFolder.Scripts.Contexts.MyInstaller)",
                "[CONTEXT] PreExecuted time ",
                "[CONTEXT::Execute] Core.AppContext.InjectCommand`1[Core.SaveService.ISaveServiceInitialize]",
                "[CONTEXT::Release] Core.AppContext.InjectCommand`1[Core.SaveService.ISaveServiceInitialize]",
                "[CONTEXT::Execute] Core.AppContext.InjectCommand`1[Core.Api.SDKBundle.ISDKInitialization]",
                "[CONTEXT::Release] Core.AppContext.InjectCommand`1[Core.Api.SDKBundle.ISDKInitialization]",
                "[CONTEXT::Execute] Core.WindowsManager.WindowsInitializeCommand",
                "[CONTEXT::Release] Core.WindowsManager.WindowsInitializeCommand",
                "[CONTEXT::Execute] Core.CheatSystem.InitializeCheatsCommand",
                "[CONTEXT::Release] Core.CheatSystem.InitializeCheatsCommand",
                "[CONTEXT::Execute] Core.AppContext.LoadNextSceneCommand",
                "[CONTEXT::Release] Core.AppContext.LoadNextSceneCommand",
                "[CONTEXT] Launch time ",
            },
            _log.Where(l => l.StartsWith("[CONTEXT", StringComparison.Ordinal)).Select(Strip));
        Assert.True(Directory.Exists(Path.Combine(Application.PersistentDataPath, "Saves")));
    }

    [Fact]
    public void The_root_survives_the_scene_change_and_its_services_stay_reachable()
    {
        GameScenes.Start(new BareGameScene());
        HeadlessRun.Frames(6);

        // This search runs after the Game scene has become active, so finding the root shows that
        // it was not unloaded with the application scene.
        var root = SceneObject.FindObjectOfType<AppRoot>();

        Assert.NotNull(root);
        Assert.False(root!.context!.IsDestroyed);
        Assert.IsType<LocalStorageSaveService>(LazyInjectEngine.Get<ISaveService>());
        Assert.NotNull(LazyInjectEngine.Get<IKilnEventsProvider>());
    }

    [Fact]
    public void Quitting_after_the_boot_saves_through_the_focus_loss()
    {
        GameScenes.Start(new BareGameScene());
        HeadlessRun.Frames(6);
        var saves = LazyInjectEngine.Get<ISaveService>()!;
        // The handler writes its record only when the service raises OnSaveAll.
        saves.OnSaveAll += () => saves.Save(new Dictionary<string, int> { ["level"] = 1 }, "PlayerModel");

        HeadlessRun.Backend.RequestClose();
        HeadlessRun.Frames(1);
        Runtime.Shutdown();

        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "Saves", "PlayerModel.data")));
    }

    [Fact]
    public void With_no_next_scene_the_boot_ends_in_the_application_scene()
    {
        // The build list holds only the application scene, so there is no following index to load.
        // The boot logs that and still reaches its launch time line.
        SceneManager.SetBuildList(new ApplicationScene());
        SceneManager.LoadScene(0);

        HeadlessRun.Frames(3);

        Assert.Equal("Application", SceneManager.ActiveScene.Name);
        Assert.Contains("[App Context] Next scene doesn't exist", _log);
        Assert.Contains(_log, l => l.StartsWith("[CONTEXT] Launch time ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_app_context_still_binds_but_reports_that_it_is_not_first()
    {
        // This plain context takes the first place that the constructor cleared, so the AppContext
        // below comes second.
        _ = new Context(new object());
        var root = new SceneObject("late root");

        var late = new Core.AppContext.AppContext(root.AddComponent<InstallerContextView>(), ContextStartupFlags.MANUAL_LAUNCH);

        Assert.Contains("Error: AppContext must be initialized as first!", _log);
        // The late context still has its bindings, but its root gets no LazyInjectEngine.
        Assert.NotNull(late.injectionBinder.GetBinding<BootSequenceManifest>());
        Assert.Null(root.GetComponent<LazyInjectEngine>());
    }
}
