/*
 * Checks how an installer context orders its installers and then runs their boot commands.
 * BootScene builds a root with authored installers, constructing the context installs them, and
 * Launch runs the commands; BootJournal collects what was installed and run, while the log handler
 * collects messages. Signal listeners are added between construction and Launch, because the
 * signals are raised during the launch. The command clock is replaced by a queue of times, so the
 * logged durations are exact.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.frame;

public class InstallerContextTests : IDisposable
{
    private readonly List<string> _log = new();
    /// <summary>
    /// Clock readings in the order the boot will take them; once the queue is empty the clock stays
    /// at 9 seconds, which suits tests that ignore the times.
    /// </summary>
    private readonly Queue<float> _times = new();

    public InstallerContextTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        BootJournal.Lines.Clear();
        Log.MessageLogged += Record;
        LogBootSequenceCommand.Clock = () => _times.Count > 0 ? _times.Dequeue() : 9f;
    }

    public void Dispose()
    {
        // The handler and the clock are both put back, so that later boots do not write to this
        // instance's list or read its queue.
        Log.MessageLogged -= Record;
        LogBootSequenceCommand.Clock = static () => Time.RealtimeSinceStartup;
        Context.firstContext = null;
    }

    /// <summary>
    /// Info lines are kept bare and others get their level in front, so an expected error starts
    /// with "Error: ".
    /// </summary>
    private void Record(LogLevel level, string text) => _log.Add(level == LogLevel.Info ? text : level + ": " + text);

    private static InstallerContextView ViewOf(SceneObject root) => root.GetComponent<InstallerContextView>()!;

    [Fact]
    public void Authored_installers_install_in_list_order_after_one_added_in_code_with_10000()
    {
        SceneObject root = BootScene.Root(("A", null, null), ("B", null, null), ("C", null, null));

        _ = new CodeInstallerContext(ViewOf(root));

        Assert.Equal(new[] { "install plain", "install A", "install B", "install C" }, BootJournal.Lines);
    }

    [Theory]
    [InlineData(6, "E,A,B,C,D")]
    [InlineData(5, "A,E,B,C,D")]
    [InlineData(3, "A,B,C,E,D")]
    [InlineData(0, "A,B,C,D,E")]
    public void An_installer_that_overrides_its_priority_takes_its_place_by_it(int priority, string expected)
    {
        // Listed last of five: the others get 5, 4, 3 and 2; a tie keeps list order.
        SceneObject root = BootScene.Root(("A", null, null), ("B", null, null), ("C", null, null), ("D", null, null), ("E", null, priority));

        // With MANUAL_LAUNCH the constructor still installs, so the journal is complete here
        // without a call to Launch. Priority 5 ties with A and comes after it, 3 ties with C and
        // gives A,B,C,E,D, and 0 is below them all.
        _ = new InstallerContext(ViewOf(root), ContextStartupFlags.MANUAL_LAUNCH);

        Assert.Equal(expected.Split(',').Select(n => "install " + n), BootJournal.Lines);
    }

    [Fact]
    public void Installers_of_equal_priority_keep_their_registration_order()
    {
        SceneObject root = BootScene.Root(("A", null, 7), ("B", null, 7), ("C", null, 7), ("D", null, 7));

        _ = new InstallerContext(ViewOf(root), ContextStartupFlags.MANUAL_LAUNCH);

        Assert.Equal(new[] { "install A", "install B", "install C", "install D" }, BootJournal.Lines);
    }

    [Fact]
    public void A_component_installer_added_in_code_gets_its_own_object_under_the_root()
    {
        SceneObject root = BootScene.Root();

        _ = new ComponentInstallerContext(ViewOf(root));

        // The root was built without installers, so its first child is the holder made for the one
        // added in code, named after the installer's full type name.
        Transform holder = root.Transform.GetChild(0);
        Assert.Equal("Game.Tests.frame.RecordingInstaller", holder.SceneObject.Name);
        Assert.NotNull(holder.SceneObject.GetComponent<RecordingInstaller>());
        Assert.Equal(new[] { "install Game.Tests.frame.RecordingInstaller" }, BootJournal.Lines);
    }

    [Fact]
    public void A_null_or_unmakeable_installer_is_logged_and_left_out()
    {
        // A plain object instead of a view brings no authored installers, so the journal shows
        // just those added in code: the plain one survives the two that fail.
        _ = new CodeInstallerContext(new object());

        Assert.Contains("Error: Installer is null", _log);
        Assert.Contains("Error: Installer Game.Tests.frame.UnmakeableInstaller wasn't added. no parts", _log);
        Assert.Equal(new[] { "install plain" }, BootJournal.Lines);
    }

    [Fact]
    public void The_boot_runs_each_command_behind_a_timed_log_step_and_reports_every_step()
    {
        SceneObject root = BootScene.Root(("First", new[] { typeof(XCommand) }, null), ("Second", new[] { typeof(YCommand), typeof(ZCommand) }, null));
        var context = new PostInstallContext(ViewOf(root));
        // The total starts at -1 so that a reported 0 can be told from a signal that never came.
        var steps = new List<int>();
        int total = -1;
        int hides = 0;
        context.injectionBinder.GetInstance<PreInstallersSignal>().AddListener(n => total = n);
        context.injectionBinder.GetInstance<NextInstallerCommandSignal>().AddListener(steps.Add);
        context.injectionBinder.GetInstance<PostInstallersSignal>().AddListener(() => hides++);
        // One reading per step. Each duration is the difference from the reading before: 0.5149999
        // - 0.5 gives 14 ms, 0.6 - 0.5149999 gives 85, 0.6 - 0.6 gives 0 and 1.25 - 0.6 gives 650.
        // The first and last readings are logged whole, as 500 and 1250 ms.
        foreach (float t in new[] { 0.5f, 0.5149999f, 0.6f, 0.6f, 1.25f })
        {
            _times.Enqueue(t);
        }

        // Drops anything logged while the context was being built, since the whole list is
        // compared below.
        _log.Clear();
        context.Launch();

        // X, Y and Z from the installers plus P from the post-install context make 4 commands. The
        // steps run from 0 to 4, one more than the commands, because a last log step closes the
        // final command.
        Assert.Equal(4, total);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, steps);
        Assert.Equal(1, hides);
        Assert.Equal(
            new[]
            {
                "[CONTEXT] PreExecuted time  - 500ms",
                "[CONTEXT::Execute] Game.Tests.frame.XCommand",
                "[CONTEXT::Release] Game.Tests.frame.XCommand - 14ms",
                "[CONTEXT::Execute] Game.Tests.frame.YCommand",
                "[CONTEXT::Release] Game.Tests.frame.YCommand - 85ms",
                "[CONTEXT::Execute] Game.Tests.frame.ZCommand",
                "[CONTEXT::Release] Game.Tests.frame.ZCommand - 0ms",
                "[CONTEXT::Execute] Game.Tests.frame.PCommand",
                "[CONTEXT::Release] Game.Tests.frame.PCommand - 650ms",
                "[CONTEXT] Launch time  - 1250ms",
            },
            _log);
        Assert.Equal(new[] { "install First", "install Second", "run X", "run Y", "run Z", "run P" }, BootJournal.Lines);
        // The cursor has moved past steps 0 to 4, so it ends one above the command count.
        Assert.Equal(5, context.Manifest.Cursor);
    }

    [Fact]
    public void With_no_installers_and_no_post_install_command_one_step_logs_both_times()
    {
        var context = new InstallerContext(new object(), ContextStartupFlags.MANUAL_LAUNCH);
        int total = -1;
        int hides = 0;
        context.injectionBinder.GetInstance<PreInstallersSignal>().AddListener(n => total = n);
        context.injectionBinder.GetInstance<PostInstallersSignal>().AddListener(() => hides++);
        // A single reading has to serve both lines; a second one would come from the empty queue
        // as 9 seconds and be logged as 9000 ms.
        _times.Enqueue(0.02f);

        context.Launch();

        Assert.Equal(0, total);
        Assert.Equal(1, hides);
        Assert.Equal(new[] { "[CONTEXT] PreExecuted time  - 20ms", "[CONTEXT] Launch time  - 20ms" }, _log);
    }

    [Fact]
    public void A_throwing_boot_command_is_logged_by_name_and_the_boot_goes_on()
    {
        // XCommand stands behind the throwing one, so its journal line shows that the boot went
        // on.
        SceneObject root = BootScene.Root(("Broken", new[] { typeof(ThrowingCommand), typeof(XCommand) }, null));
        var context = new InstallerContext(ViewOf(root), ContextStartupFlags.MANUAL_LAUNCH);
        int hides = 0;
        context.injectionBinder.GetInstance<PostInstallersSignal>().AddListener(() => hides++);

        context.Launch();

        Assert.Contains(_log, l => l.StartsWith("Error: Command Game.Tests.frame.ThrowingCommand threw InvalidOperationException: broken package"));
        Assert.Contains("run X", BootJournal.Lines);
        Assert.Equal(1, hides);
    }

    [Fact]
    public void A_generic_command_is_named_with_its_type_argument_in_brackets()
    {
        SceneObject root = BootScene.Root(("Saves", new[] { typeof(InjectCommand<Core.SaveService.ISaveServiceInitialize>) }, null));
        var context = new InstallerContext(ViewOf(root), ContextStartupFlags.MANUAL_LAUNCH);

        Assert.True(context.Manifest.TryGetCommandType(0, out Type? type));
        // Type.ToString writes the argument in single brackets without its assembly, whereas
        // FullName would add the assembly details.
        Assert.Equal("Core.AppContext.InjectCommand`1[Core.SaveService.ISaveServiceInitialize]", type!.ToString());
    }

    [Theory]
    [InlineData(0.0149999f, 14)]
    [InlineData(0.015f, 15)]
    [InlineData(0f, 0)]
    [InlineData(2.5f, 2500)]
    public void Milliseconds_are_truncated_toward_zero(float seconds, int expected)
    {
        // 0.0149999 seconds is 14.9999 ms, which rounding would turn into 15. 0.015f is stored
        // slightly below 0.015, so a product taken in double would truncate to 14; in float it
        // rounds to 15 first.
        Assert.Equal(expected, LogBootSequenceCommand.Milliseconds(seconds));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_manifest_gives_a_command_only_for_an_index_inside_its_list(int index, bool expected)
    {
        // Two entries make 0 and 1 the valid indexes; -1 and 2 are the nearest ones outside and
        // give false with a null type.
        var manifest = new BootSequenceManifest().Add(typeof(XCommand)).Add(typeof(YCommand));

        bool found = manifest.TryGetCommandType(index, out Type? type);

        Assert.Equal(expected, found);
        Assert.Equal(expected, type != null);
        Assert.Equal(2, manifest.Count);
    }
}
