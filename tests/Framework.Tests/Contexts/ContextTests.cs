/*
 * Checks the life of a context: when it binds and launches, how later contexts share bindings with
 * the first, how views wait for injection, and how it is torn down. The first context is kept in a
 * static field that decides the parent of later ones, so it is reset before and after each test.
 * RecordingContext and Provider note their steps in a static journal, which the tests compare in
 * order.
 */
using Core.Contexts;
using Core.Injection;
using Core.Signals;

namespace Framework.Tests.Contexts;

public class ContextTests : IDisposable
{
    private static readonly List<string> Journal = new();

    public ContextTests()
    {
        // A first context left over from another test would become the parent of the contexts made
        // here and share its bindings with them.
        Context.firstContext = null;
        Journal.Clear();
    }

    public void Dispose() => Context.firstContext = null;

    public class Shared
    {
    }

    public class LocalOnly
    {
    }

    /// <summary>
    /// A service that records being set up and torn down, so a test can see that both marked
    /// methods ran and in which order.
    /// </summary>
    public class Provider
    {
        [PostConstruct]
        public void Up() => Journal.Add("up");

        [Deconstruct]
        public void Down() => Journal.Add("down");
    }

    public class RecordingContext : Context
    {
        /// <summary>
        /// With automatic start-up the base constructor already calls mapBindings and Launch,
        /// before any body here would run. The overrides must therefore not rely on fields set in
        /// this constructor; the static journal is ready in time.
        /// </summary>
        public RecordingContext(object view, ContextStartupFlags flags)
            : base(view, flags)
        {
        }

        public override void Launch()
        {
            base.Launch();
            Journal.Add("launch");
        }

        protected override void mapBindings()
        {
            Journal.Add("bind");
            // Shared is offered to other contexts and LocalOnly is not, the difference that the
            // test with two contexts relies on.
            injectionBinder.Bind<Shared>().ToSingleton().CrossContext();
            injectionBinder.Bind<LocalOnly>().ToSingleton();
        }
    }

    public class ViewWithSignal
    {
        [Inject]
        public Signal Ping { get; set; } = null!;
    }

    /// <summary>
    /// Holding back the mapping holds back the launch as well: MANUAL_MAPPING alone leaves the
    /// journal empty, while MANUAL_LAUNCH still binds.
    /// </summary>
    [Theory]
    [InlineData(ContextStartupFlags.AUTOMATIC, "bind,launch")]
    [InlineData(ContextStartupFlags.MANUAL_MAPPING, "")]
    [InlineData(ContextStartupFlags.MANUAL_LAUNCH, "bind")]
    [InlineData(ContextStartupFlags.MANUAL_MAPPING | ContextStartupFlags.MANUAL_LAUNCH, "")]
    public void Start_up_flags_decide_what_happens_at_construction(ContextStartupFlags flags, string expected)
    {
        _ = new RecordingContext(new object(), flags);

        Assert.Equal(expected, string.Join(",", Journal));
    }

    [Fact]
    public void Manual_mapping_binds_on_Start_and_then_launches()
    {
        var context = new RecordingContext(new object(), ContextStartupFlags.MANUAL_MAPPING);

        context.Start();
        // A second Start must do nothing, or the journal would hold further entries.
        context.Start();

        Assert.Equal(new[] { "bind", "launch" }, Journal);
    }

    [Fact]
    public void A_later_context_attaches_to_the_first_and_sees_only_its_shared_bindings()
    {
        // The order matters: the context made first becomes the shared one and the next takes it
        // as its parent.
        var first = new RecordingContext(new object(), ContextStartupFlags.AUTOMATIC);
        var later = new Context(new object());

        Assert.Same(first, Context.firstContext);
        Assert.Same(first, later.parent);
        Assert.Same(first.injectionBinder.GetInstance<Shared>(), later.injectionBinder.GetInstance<Shared>());
        Assert.Null(later.injectionBinder.GetBinding<LocalOnly>());
    }

    [Fact]
    public void The_context_view_is_bound_under_its_key()
    {
        var view = new object();
        var context = new Context(view);

        Assert.Same(view, context.injectionBinder.GetInstance<object>(ContextKeys.CONTEXT_VIEW));
        Assert.Same(context, context.injectionBinder.GetInstance<IContext>(ContextKeys.CONTEXT));
    }

    [Fact]
    public void Views_added_before_binding_are_injected_once_the_context_binds()
    {
        // Manual mapping keeps the context unbound until Start, so the view added in between has
        // to wait for its signal. The early check is stored before Start, which fills the
        // property.
        var context = new Context(new object(), ContextStartupFlags.MANUAL_MAPPING);
        context.injectionBinder.Bind<Signal>().ToSingleton();
        var view = new ViewWithSignal();

        context.AddView(view);
        bool injectedEarly = view.Ping != null;
        context.Start();

        Assert.False(injectedEarly);
        Assert.Same(context.injectionBinder.GetInstance<Signal>(), view.Ping);
    }

    [Fact]
    public void Tearing_down_the_first_context_runs_tear_down_steps_and_clears_it()
    {
        var context = new Context(new object());
        context.injectionBinder.Bind<Provider>().ToSingleton().CrossContext();
        // Asking for the instance builds it and runs Up, so that there is a live object for
        // OnRemove to tear down.
        context.injectionBinder.GetInstance<Provider>();

        context.OnRemove();

        Assert.Equal(new[] { "up", "down" }, Journal);
        Assert.Null(Context.firstContext);
        Assert.True(context.IsDestroyed);
    }
}
