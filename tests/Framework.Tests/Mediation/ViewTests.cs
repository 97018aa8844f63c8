/*
 * Tests how a view in the scene tree finds its context, gets injected and mediated, and is
 * released when destroyed. MakeContext puts a context on a scene object and Chain builds a line of
 * descendants below one, so the tests can vary where and when the view appears. Registration
 * happens on creation if a context is found, otherwise on the first frame, which is why several
 * tests step one frame. Each test starts with no first context and records the engine's error
 * lines.
 */
using Core.Contexts;
using Core.Injection;
using Core.Mediation;
using Core.Signals;
using Kiln;
using Kiln.Testing;

namespace Framework.Tests.Mediation;

public class ViewTests : IDisposable
{
    private readonly List<string> _errors = new();

    public ViewTests()
    {
        HeadlessRun.Start();
        Context.firstContext = null;
        // The log event is static, so Dispose must detach this handler or it would go on recording
        // during later tests.
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        Context.firstContext = null;
    }

    public class PingSignal : Signal
    {
    }

    public class PingView : View
    {
        [Inject]
        public PingSignal Ping { get; set; } = null!;

        public int Pings;
    }

    public class PingMediator : Mediator
    {
        [Inject]
        public PingView View { get; set; } = null!;

        public override void OnRegister() => View.Ping.AddListener(OnPing);

        public override void OnRemove() => View.Ping.RemoveListener(OnPing);

        private void OnPing() => View.Pings++;
    }

    private static Context MakeContext(SceneObject root)
    {
        var holder = root.AddComponent<ContextView>();
        var context = new Context(holder, ContextStartupFlags.MANUAL_LAUNCH);
        context.injectionBinder.Bind<PingSignal>().ToSingleton();
        context.mediationBinder.Bind<PingView>().To<PingMediator>();
        // Set after the bindings, so a view that finds this context can already be injected and
        // mediated.
        holder.context = context;
        return context;
    }

    /// <summary>
    /// Returns the object that lies depth levels below top; a depth of 0 gives top itself.
    /// </summary>
    private static SceneObject Chain(SceneObject top, int depth)
    {
        SceneObject at = top;
        for (int i = 0; i < depth; i++)
        {
            at = SceneObject.Create("link" + i, at.Transform);
        }

        return at;
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(text);
        }
    }

    [Fact]
    public void A_view_under_a_context_view_is_injected_and_mediated_when_created()
    {
        var root = new SceneObject("root");
        Context context = MakeContext(root);

        var view = SceneObject.Create("child", root.Transform).AddComponent<PingView>();
        context.injectionBinder.GetInstance<PingSignal>().Dispatch();

        Assert.True(view.registeredWithContext);
        Assert.Same(context, view.Context);
        Assert.Equal(1, view.Pings);
    }

    [Fact]
    public void A_view_made_before_its_context_registers_on_its_first_frame()
    {
        var root = new SceneObject("root");
        var view = SceneObject.Create("child", root.Transform).AddComponent<PingView>();
        // Read now, because the flag is expected to change once the frame has run.
        bool registeredAtCreation = view.registeredWithContext;
        Context context = MakeContext(root);

        HeadlessRun.Frames(1);

        Assert.False(registeredAtCreation);
        Assert.Same(context, view.Context);
    }

    /// <summary>
    /// With depth 100 the object holding the context is the 100th parent of the view and is still
    /// found. With 101 the climb stops one parent short of it, so the view takes the first context
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(100, "own")]
    [InlineData(101, "first")]
    public void The_search_climbs_at_most_100_parents_then_falls_back_to_the_first_context(int depth, string expected)
    {
        // Made before the other context while the static is null, so this one becomes the first
        // context. It needs its own PingSignal binding, or injecting the view would fail there.
        var first = new Context(new object());
        first.injectionBinder.Bind<PingSignal>().ToSingleton();
        var top = new SceneObject("top");
        Context own = MakeContext(top);
        SceneObject bottom = Chain(top, depth);

        var view = bottom.AddComponent<PingView>();
        HeadlessRun.Frames(1);

        Assert.Same(expected == "own" ? own : first, view.Context);
    }

    [Fact]
    public void A_view_with_no_context_anywhere_fails_with_a_clear_error_on_its_first_frame()
    {
        new SceneObject("lonely").AddComponent<PingView>();

        HeadlessRun.Frames(1);

        // The failure arrives as a logged error, not as an exception in the test, so it is looked
        // for among the recorded lines.
        Assert.Contains(_errors, e => e.Contains("A view was added with no context. Views must be added into the hierarchy of their ContextView lest all hell break loose.\nView: PingView on lonely"));
    }

    [Fact]
    public void Destroying_a_view_removes_its_mediator()
    {
        var root = new SceneObject("root");
        Context context = MakeContext(root);
        var view = SceneObject.Create("child", root.Transform).AddComponent<PingView>();
        // Fetched before the destruction, so the test can still dispatch the signal and count its
        // listeners afterwards.
        var ping = context.injectionBinder.GetInstance<PingSignal>();

        SceneObject.Destroy(view.SceneObject);
        // Lets the engine finish the destruction before the signal is dispatched.
        HeadlessRun.Frames(1);
        ping.Dispatch();

        Assert.Equal(0, view.Pings);
        Assert.Equal(0, ping.ListenerCount);
        Assert.False(view.registeredWithContext);
    }
}
