/*
 * Checks that the loading screen follows the boot through its mediator, from the first step until
 * it is hidden. Boot builds a context and a screen under the same root and stops short of
 * launching, so a test can add listeners first. Launch then raises the signals that move the bars,
 * and running a frame lets the screen's removal take effect. HoldingCommand stalls the boot to
 * show the screen in between.
 */
using Core.AppContext;
using Core.Contexts;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.frame;

public class LoadingScreenMediatorTests : IDisposable
{
    public LoadingScreenMediatorTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        BootJournal.Lines.Clear();
    }

    public void Dispose() => Context.firstContext = null;

    /// <summary>The loading screen mediated inside a context whose boot has the given commands, before launch.</summary>
    private static (PostInstallContext Context, LoadingScreenView Screen) Boot(bool loadOnStart, params Type[] commands)
    {
        SceneObject root = BootScene.Root(("Package", commands, null));
        var view = root.GetComponent<InstallerContextView>()!;
        var context = new PostInstallContext(view);
        // The binding and the view's context are in place before the screen is built, because the
        // screen is mediated while Boot is still running.
        context.mediationBinder.Bind<LoadingScreenView>().To<LoadingScreenMediator>();
        view.context = context;
        LoadingScreenView screen;
        using (Authoring.Begin())
        {
            screen = LoadingScreen.Build(root.Transform);
            // Set inside the authoring scope, so that the mediator finds the chosen value when the
            // screen starts.
            screen.LoadOnStart = loadOnStart;
        }

        return (context, screen);
    }

    [Fact]
    public void With_six_boot_commands_the_bars_take_every_step_and_the_screen_goes_at_the_end()
    {
        // Five commands are passed and the post-install context adds PCommand, so the maximum is 6
        // and the steps seen are 0 to 6.
        var (context, screen) = Boot(true, typeof(XCommand), typeof(YCommand), typeof(ZCommand), typeof(XCommand), typeof(YCommand));
        var seen = new List<(int Value, int Max, float Alpha)>();
        context.injectionBinder.GetInstance<NextInstallerCommandSignal>().AddListener(_ => seen.Add((screen.Progress, screen.Maximum, screen.Alpha)));

        context.Launch();
        HeadlessRun.Frames(1);

        // The recording listener was added after the mediator's, so it sees each step already applied.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal((6, 1f), (s.Max, s.Alpha)));
        Assert.Equal((6, 6, 0f), (screen.Progress, screen.Maximum, screen.Alpha));
        Assert.True(screen.IsDestroyed);
        // Only the recording listener is left: the mediator took its own away when it hid the screen.
        Assert.Equal(1, context.injectionBinder.GetInstance<NextInstallerCommandSignal>().ListenerCount);
    }

    [Fact]
    public void With_LoadOnStart_off_the_screen_removes_itself_and_hears_no_signal()
    {
        var (context, screen) = Boot(false, typeof(XCommand));

        // The frame comes before the launch here, so the screen is already gone when the signals
        // are raised and its maximum stays 0.
        HeadlessRun.Frames(1);
        context.Launch();

        Assert.True(screen.IsDestroyed);
        Assert.Equal(0, screen.Maximum);
        Assert.Equal(0, context.injectionBinder.GetInstance<PreInstallersSignal>().ListenerCount);
    }

    [Fact]
    public void The_screen_stays_while_a_command_holds_the_boot()
    {
        var (context, screen) = Boot(true, typeof(HoldingCommand));

        context.Launch();
        HeadlessRun.Frames(3);
        // Stored before the release, because the screen is destroyed by the time the asserts run.
        bool shownWhileHeld = !screen.IsDestroyed;
        HoldingCommand.Last!.Release();
        HeadlessRun.Frames(1);

        Assert.True(shownWhileHeld);
        Assert.True(screen.IsDestroyed);
    }
}

/// <summary>
/// Retain keeps the boot waiting on this command after Execute returns, until Release is called.
/// The boot creates the command itself, so a test reaches the instance through Last.
/// </summary>
public class HoldingCommand : Core.Commands.Command
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>
    /// Returned by ref, so the assignment in Execute writes straight into the current world's
    /// state.
    /// </summary>
    public static ref HoldingCommand? Last => ref S.Last;

    public override void Execute()
    {
        Retain();
        Last = this;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// Shared by all worlds, as it is just the key; the value behind it belongs to one world.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        public HoldingCommand? Last;
    }
}
