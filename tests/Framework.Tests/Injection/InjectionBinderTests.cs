/*
 * Tests the injection binder: how bindings resolve to instances, how members and constructor
 * parameters are filled, and what the errors say. Each test builds its own binder, binds some of
 * the small nested types and then resolves or injects. The nested types each stand for one case,
 * such as a private field, a named key or a constructor cycle. The only state that outlives a test
 * here is the static teardown counter and the reflection data held per type.
 */
using Core.Injection;

namespace Framework.Tests.Injection;

public class InjectionBinderTests
{
    public interface IClock
    {
    }

    public interface ITicker
    {
    }

    public class Clock : IClock, ITicker
    {
    }

    public class Consumer
    {
        public readonly List<string> Steps = new();

        [Inject]
        public IClock Clock { get; set; } = null!;

        /// <summary>
        /// Covers a public field with a named key, where Clock covers a property with an unnamed
        /// one.
        /// </summary>
        [Inject("night")]
        public string? NightName;

        /// <summary>
        /// Notes whether Clock was already set when this ran, which shows that injection comes
        /// before the post-construct step.
        /// </summary>
        [PostConstruct]
        public void Ready() => Steps.Add(Clock == null ? "ready without clock" : "ready with clock");
    }

    public class NeedsTicker
    {
        [Inject]
        private ITicker _ticker = null!;

        public ITicker Ticker => _ticker;
    }

    public class BaseWithPrivate
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so the injector
        /// has to look at the base types themselves to find this one.
        /// </summary>
        [Inject]
        private IClock _baseClock = null!;

        public IClock BaseClock => _baseClock;
    }

    public class DerivedWithPrivate : BaseWithPrivate
    {
    }

    public class TakesClockInConstructor
    {
        public TakesClockInConstructor(IClock clock)
        {
            Clock = clock;
        }

        public IClock Clock { get; }
    }

    public class TornDown
    {
        public static int TearDowns;

        [Deconstruct]
        public void Down() => TearDowns++;
    }

    /// <summary>
    /// CycleA needs a CycleB and CycleB needs a CycleA, so neither can be constructed first.
    /// </summary>
    public class CycleA
    {
        public CycleA(CycleB b)
        {
        }
    }

    public class CycleB
    {
        public CycleB(CycleA a)
        {
        }
    }

    [Fact]
    public void A_singleton_bound_to_two_keys_is_one_instance()
    {
        var binder = new InjectionBinder();
        // The chained Bind calls add both keys to one binding, which is why the singleton is
        // shared between them.
        binder.Bind<IClock>().Bind<ITicker>().To<Clock>().ToSingleton();

        object a = binder.GetInstance<IClock>();
        object b = binder.GetInstance<ITicker>();

        Assert.Same(a, b);
    }

    [Fact]
    public void A_plain_binding_makes_a_new_instance_each_time()
    {
        var binder = new InjectionBinder();
        binder.Bind<IClock>().To<Clock>();

        Assert.NotSame(binder.GetInstance<IClock>(), binder.GetInstance<IClock>());
    }

    [Fact]
    public void Injecting_an_existing_object_fills_named_and_unnamed_members_then_runs_post_construct()
    {
        var binder = new InjectionBinder();
        var clock = new Clock();
        binder.Bind<IClock>().ToValue(clock);
        // The name belongs to the binding, so this string reaches the member marked "night".
        binder.Bind<string>().ToValue("moon").ToName("night");
        var consumer = new Consumer();

        binder.Injector.Inject(consumer);

        Assert.Same(clock, consumer.Clock);
        Assert.Equal("moon", consumer.NightName);
        Assert.Equal(new[] { "ready with clock" }, consumer.Steps);
    }

    [Fact]
    public void Private_fields_of_a_base_class_are_injected()
    {
        var binder = new InjectionBinder();
        binder.Bind<IClock>().To<Clock>().ToSingleton();

        var derived = binder.Injector.Inject(new DerivedWithPrivate());

        Assert.IsType<Clock>(derived.BaseClock);
    }

    [Fact]
    public void A_missing_binding_names_the_type_and_the_member()
    {
        var binder = new InjectionBinder();

        var error = Assert.Throws<InjectionException>(() => binder.Injector.Inject(new NeedsTicker()));

        Assert.Contains(typeof(ITicker).FullName!, error.Message);
        // The member is written as type name, dot, field name, so a reader of the error can find
        // the field that could not be filled.
        Assert.Contains("NeedsTicker._ticker", error.Message);
    }

    [Fact]
    public void Resolving_an_unbound_type_names_it_and_TryGetInstance_reports_false()
    {
        var binder = new InjectionBinder();

        var error = Assert.Throws<InjectionException>(() => binder.GetInstance<IClock>());
        // With the same binding missing, GetInstance throws while this call returns false and
        // leaves null in the out variable.
        bool found = binder.TryGetInstance(out IClock? clock);

        Assert.Contains(typeof(IClock).FullName!, error.Message);
        Assert.False(found);
        Assert.Null(clock);
    }

    [Fact]
    public void Constructor_parameters_are_resolved_from_the_bindings()
    {
        var binder = new InjectionBinder();
        binder.Bind<IClock>().To<Clock>().ToSingleton();
        // With no To, the type serves as its own implementation and is built through its
        // constructor.
        binder.Bind<TakesClockInConstructor>();

        var made = binder.GetInstance<TakesClockInConstructor>();

        Assert.Same(binder.GetInstance<IClock>(), made.Clock);
    }

    [Fact]
    public void A_constructor_cycle_is_reported_instead_of_overflowing_the_stack()
    {
        var binder = new InjectionBinder();
        binder.Bind<CycleA>();
        binder.Bind<CycleB>();

        // Without cycle detection this call would recurse until the stack overflowed, which ends
        // the whole test process instead of failing one test.
        var error = Assert.Throws<InjectionException>(() => binder.GetInstance<CycleA>());

        Assert.Contains("cycle", error.Message);
    }

    [Fact]
    public void Unbinding_a_created_singleton_runs_its_tear_down_step()
    {
        var binder = new InjectionBinder();
        binder.Bind<TornDown>().ToSingleton();
        binder.GetInstance<TornDown>();
        // The counter is static and is not reset, so the test compares against its value just
        // before the unbind.
        int before = TornDown.TearDowns;

        binder.Unbind<TornDown>();

        Assert.Equal(before + 1, TornDown.TearDowns);
        Assert.Null(binder.GetBinding<TornDown>());
    }

    [Fact]
    public void A_shared_binding_is_seen_by_a_binder_that_falls_back_to_it_but_a_local_one_is_not()
    {
        var first = new InjectionBinder();
        // first and later both use shared as their cross-context binder, and shared falls back to
        // first for dependencies. later has no direct link to first, so whatever it sees of
        // first's bindings must come by way of shared.
        var shared = new InjectionBinder { DependencyFallback = first };
        first.CrossContextBinder = shared;
        var later = new InjectionBinder { CrossContextBinder = shared };
        first.Bind<IClock>().To<Clock>().ToSingleton().CrossContext();
        first.Bind<string>().ToValue("local only");

        Assert.Same(first.GetInstance<IClock>(), later.GetInstance<IClock>());
        // The fallback from shared to first must not expose ordinary bindings, so the string stays
        // out of later's reach.
        Assert.Null(later.GetBinding<string>());
    }

    [Fact]
    public void Reflection_is_read_once_per_type()
    {
        // Getting the same object twice shows that the result is cached per type.
        Assert.Same(ReflectedType.Get(typeof(Consumer)), ReflectedType.Get(typeof(Consumer)));
    }
}
