/*
 * Checks which signals the pointer catcher sends, in what order and with which event, by calling
 * its handlers directly. The first class runs on a RigFixture and turns each signal into a line of
 * a journal, so a test compares a whole sequence at once. The second class builds a context by
 * hand, or none, to check how a catcher outside a context hierarchy registers.
 * Context.firstContext is static and outlives a test, so both classes clear it when they are
 * disposed, the first through its fixture.
 */
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.camera;

public class PointerEventCatcherTests : IDisposable
{
    private readonly RigFixture _rig = new();
    /// <summary>
    /// One list for all four signals, so that the order between different signals can be compared
    /// too. xUnit makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    public PointerEventCatcherTests()
    {
        _rig.Downs.AddListener(d => _journal.Add("down " + d.PointerId));
        _rig.Drags.AddListener(d => _journal.Add("drag " + d.PointerId));
        _rig.Ups.AddListener(d => _journal.Add("up " + d.PointerId));
        _rig.Clicks.AddListener(d => _journal.Add("click " + d.PointerId));
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_press_and_release_without_a_drag_is_down_up_then_click_with_the_same_event()
    {
        PointerEventData seen = null!;
        _rig.Clicks.AddListener(d => seen = d);
        PointerEventData press = RigFixture.Pointer(10f, 10f);

        // A direct call to the handler acts at once, with no frame in between; _rig.Down would
        // wait for the next frame's event step.
        _rig.Catcher.OnPointerDown(press);
        _rig.Catcher.OnPointerUp(press);

        // The id -1 is the default of RigFixture.Pointer.
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, _journal);
        Assert.Same(press, seen);
    }

    [Fact]
    public void A_press_drag_release_sends_no_click()
    {
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f));
        _rig.Catcher.OnDrag(RigFixture.Pointer(30f, 10f));
        _rig.Catcher.OnPointerUp(RigFixture.Pointer(30f, 10f));

        Assert.Equal(new[] { "down -1", "drag -1", "up -1" }, _journal);
    }

    [Fact]
    public void A_second_press_with_the_same_id_is_not_kept_twice()
    {
        // Id 0 is pressed at x = 10 and again at x = 20. The first event is kept, so the count is
        // 2 with id 1 added, and id 0 still reports 10.
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f, 0));
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(20f, 10f, 0));
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(20f, 10f, 1));

        Assert.Equal(2, _rig.Catcher.pointerCount);
        Assert.Equal(10f, _rig.Catcher.GetPointer(0)!.Position.X);
        Assert.Null(_rig.Catcher.GetPointer(2));
    }

    [Fact]
    public void A_loss_of_focus_during_a_press_releases_the_pointer_once_and_sends_no_click()
    {
        _rig.Catcher.OnPointerDown(RigFixture.Pointer(10f, 10f));
        // The release comes from the focus loss and the frame after it. The later OnPointerUp
        // finds no pointer held, so the journal keeps its single "up -1".
        _rig.Backend.SetFocus(false);
        HeadlessRun.Frames(1);
        // The input layer's own release of the button, after the focus loss.
        _rig.Catcher.OnPointerUp(RigFixture.Pointer(10f, 10f));

        Assert.Equal(new[] { "down -1", "up -1" }, _journal);
        Assert.Equal(0, _rig.Catcher.pointerCount);
        Assert.False(_rig.Mover.isDown);
    }
}

public class PointerEventCatcherRegistrationTests : IDisposable
{
    public PointerEventCatcherRegistrationTests()
    {
        HeadlessRun.Start();
        Core.Contexts.Context.firstContext = null;
    }

    public void Dispose() => Core.Contexts.Context.firstContext = null;

    [Fact]
    public void A_catcher_outside_every_context_registers_with_the_first_context_on_its_first_frame()
    {
        var holder = new Kiln.SceneObject("Game").AddComponent<Core.Contexts.ContextView>();
        var context = new Core.Contexts.Context(holder);
        holder.context = context;
        var clicks = new HalvCore.Tools.PointerCatcher.OnClickSignal<PointerEventData>();
        // Bound as a value, so the test can check that this very instance reaches the catcher.
        context.injectionBinder.Bind<HalvCore.Tools.PointerCatcher.OnClickSignal<PointerEventData>>().ToValue(clicks);
        context.injectionBinder.Bind<HalvCore.Tools.PointerCatcher.OnPointerDownSignal<PointerEventData>>().ToSingleton();
        context.injectionBinder.Bind<HalvCore.Tools.PointerCatcher.OnPointerUpSignal<PointerEventData>>().ToSingleton();
        context.injectionBinder.Bind<HalvCore.Tools.PointerCatcher.OnDragSignal<PointerEventData>>().ToSingleton();
        context.injectionBinder.Bind<HalvCore.Tools.PointerCatcher.OnScrollSignal<PointerEventData>>().ToSingleton();

        var catcher = new Kiln.SceneObject("Loose catcher").AddComponent<HalvCore.Tools.PointerEventCatcher>();
        // Read before a frame has run, to show that registration waits for the first frame and
        // does not happen in AddComponent.
        bool registeredAtCreation = catcher.registeredWithContext;
        HeadlessRun.Frames(1);

        Assert.False(registeredAtCreation);
        Assert.True(catcher.registeredWithContext);
        Assert.Same(clicks, catcher.OnClickSignal);
    }

    [Fact]
    public void A_catcher_with_no_context_at_all_fails_with_the_no_context_message()
    {
        var catcher = new Kiln.SceneObject("Lonely catcher").AddComponent<HalvCore.Tools.PointerEventCatcher>();
        // The capture must be open before the frame, since the message is logged when the catcher
        // tries to register there.
        using var log = new Game.Tests.TestSupport.LogCapture();

        HeadlessRun.Frames(1);

        Assert.False(catcher.registeredWithContext);
        Assert.Contains(log.Lines, l => l.Text.Contains("A view was added with no context. Views must be added into the hierarchy of their ContextView lest all hell break loose."));
    }
}
