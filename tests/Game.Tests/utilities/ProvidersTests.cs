/*
 * Tests the utilities package in a headless engine: relaying focus and pause notifications,
 * running routines, and saving when the window loses focus or the program quits. RootContext
 * builds a context on a scene object and maps the package into it, after which tests take the
 * providers from its injection binder. The backend returned by the engine start plays the window
 * system, and its changes are followed by frames before results are read. The save tests inject a
 * LocalStorageSaveService by hand and attach handlers to its OnSaveAll event.
 */
using System.Collections;
using Core.Contexts;
using Core.SaveService;
using Core.Utilities;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.utilities;

public class ProvidersTests : IDisposable
{
    private readonly Kiln.Platform.HeadlessBackend _backend;

    public ProvidersTests()
    {
        _backend = HeadlessRun.Start();
        // The first context is static and would leak from one test into the next, so it is cleared
        // here and again in Dispose.
        Context.firstContext = null;
    }

    public void Dispose() => Context.firstContext = null;

    /// <summary>
    /// The view passed to the context is a component on the root object, which gives the package a
    /// scene object to put its behaviours on.
    /// </summary>
    private static Context RootContext(out SceneObject root)
    {
        root = new SceneObject("AppRoot");
        var holder = root.AddComponent<ContextView>();
        var context = new Context(holder);
        holder.context = context;
        new UtilitiesPackageInstaller().MapDependencies(context.injectionBinder, context.mediationBinder, context.commandBinder);
        return context;
    }

    private static IEnumerator Count(List<int> ticks)
    {
        for (int i = 0; i < 3; i++)
        {
            // The tick is added before the yield, so the list shows how many steps were started,
            // not how many were finished.
            ticks.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void Each_focus_notification_is_relayed_once()
    {
        Context context = RootContext(out _);
        var events = context.injectionBinder.GetInstance<IKilnEventsProvider>();
        var seen = new List<bool>();
        events.OnApplicationFocusEvent += seen.Add;

        // Each change gets its own frame, so two changes must give exactly two notifications; a
        // doubled relay would lengthen the list.
        _backend.SetFocus(false);
        HeadlessRun.Frames(1);
        _backend.SetFocus(true);
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Minimising_reports_focus_loss_before_the_pause()
    {
        Context context = RootContext(out _);
        var events = context.injectionBinder.GetInstance<IKilnEventsProvider>();
        var seen = new List<string>();
        events.OnApplicationFocusEvent += f => seen.Add("focus " + f);
        events.OnApplicationPauseEvent += p => seen.Add("pause " + p);

        // One minimise request gives both notifications, and the shared list of strings records
        // their order.
        _backend.SetMinimized(true);
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "focus False", "pause True" }, seen);
    }

    [Fact]
    public void With_a_context_view_that_is_no_scene_object_no_behaviour_is_added_and_nothing_fires()
    {
        // A plain object offers nowhere to add a component. The provider still resolves, but stays
        // silent.
        var context = new Context(new object());
        new UtilitiesPackageInstaller().MapDependencies(context.injectionBinder, context.mediationBinder, context.commandBinder);
        var events = context.injectionBinder.GetInstance<IKilnEventsProvider>();
        int calls = 0;
        events.OnApplicationFocusEvent += _ => calls++;

        _backend.SetFocus(false);
        HeadlessRun.Frames(1);

        Assert.Equal(0, calls);
        Assert.Null(SceneObject.FindObjectOfType<KilnEventBehavior>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_while_another_window_has_the_focus_or_minimised_saves_what_was_earned_meanwhile(bool minimised)
    {
        Context context = RootContext(out _);
        var service = new LocalStorageSaveService();
        context.injectionBinder.Injector.Inject(service);
        var record = new Dictionary<string, int> { ["level"] = 1 };
        // The handler saves the dictionary as it stands when the event fires, so later changes
        // reach the file only through another save.
        service.OnSaveAll += () => service.Save(record, "PlayerModel");
        if (minimised)
        {
            _backend.SetMinimized(true);
        }
        else
        {
            _backend.SetFocus(false);
        }
        HeadlessRun.Frames(2);

        // The level changes after the frames that handled the focus loss or minimise. Finding 9 in
        // the file therefore proves that shutting down saves again, without the window regaining
        // focus.
        record["level"] = 9;
        HeadlessRun.Frames(2);
        Runtime.Shutdown();

        Assert.Equal("{\"level\":9}", File.ReadAllText(Path.Combine(Application.PersistentDataPath, "Saves", "PlayerModel.data")));
    }

    [Fact]
    public void Closing_the_window_saves_every_record()
    {
        Context context = RootContext(out _);
        var service = new LocalStorageSaveService();
        context.injectionBinder.Injector.Inject(service);
        int saves = 0;
        // The first handler counts save requests and the second writes the record, which keeps
        // requests apart from actual file writes.
        service.OnSaveAll += () => saves++;
        service.OnSaveAll += () => service.Save(new Dictionary<string, int> { ["level"] = 7 }, "PlayerModel");

        _backend.RequestClose();
        HeadlessRun.Frames(1);
        string file = Path.Combine(Application.PersistentDataPath, "Saves", "PlayerModel.data");
        // The file is backdated between the two saves; a rewrite at shutdown would move the year
        // away from 2001.
        File.SetLastWriteTimeUtc(file, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Runtime.Shutdown();

        // The focus loss saves, and the quit saves again for whatever the rest of that frame changed; the record
        // that did not change is not written twice.
        Assert.Equal(2, saves);
        Assert.Equal("{\"level\":7}", File.ReadAllText(file));
        Assert.Equal(2001, File.GetLastWriteTimeUtc(file).Year);
    }

    [Fact]
    public void Routines_run_on_the_root_object_and_stop_when_the_binding_is_torn_down()
    {
        Context context = RootContext(out SceneObject root);
        var routines = context.injectionBinder.GetInstance<IRoutineProvider>();
        var ticks = new List<int>();

        routines.StartRoutine(Count(ticks));
        bool onRoot = root.GetComponent<RoutineProviderBehaviour>() != null;
        // Unbinding comes before any frame runs. The routine has added 0 and waits at its first
        // yield, and the three later frames must not resume it.
        context.injectionBinder.Unbind<IRoutineProvider>();
        HeadlessRun.Frames(3);

        Assert.True(onRoot);
        Assert.Equal(new[] { 0 }, ticks);
    }
}
