/*
 * Checks how signals bound to commands run them: in sequence, held, failing, once, and with
 * arguments injected. Each test takes a linked pair of binders from MakeBinders, binds a signal to
 * small command classes, dispatches the signal it gets from the injection binder and compares the
 * journal. Commands and log messages write to that one static journal, so it shows their order
 * relative to each other.
 */
using Core.Commands;
using Core.Injection;
using Core.Signals;

namespace Framework.Tests.Commands;

public class CommandBinderTests : IDisposable
{
    /// <summary>
    /// Static because the binder creates the commands, so they have no link to the test instance.
    /// xUnit makes a new instance for each test, and the constructor empties the list each time.
    /// </summary>
    private static readonly List<string> Journal = new();
    /// <summary>
    /// The command that Holds last retained, kept so that a test can release it after the dispatch
    /// has returned.
    /// </summary>
    private static Command? s_held;

    public CommandBinderTests()
    {
        Journal.Clear();
        s_held = null;
        Kiln.Log.EchoToConsole = false;
        // Log.MessageLogged is static and outlives the test, so Dispose has to remove this
        // handler; otherwise later tests would record each message more than once.
        Kiln.Log.MessageLogged += Record;
    }

    public void Dispose() => Kiln.Log.MessageLogged -= Record;

    /// <summary>
    /// Messages of every level are recorded, so a test that compares the whole journal also fails
    /// on an unexpected warning or error.
    /// </summary>
    private static void Record(Kiln.LogLevel level, string text) => Journal.Add($"{level}:{text}");

    public class GoSignal : Signal
    {
    }

    public class NamedSignal : Signal<string, int>
    {
    }

    public class StepA : Command
    {
        public override void Execute() => Journal.Add("A");
    }

    public class StepB : Command
    {
        public override void Execute() => Journal.Add("B");
    }

    /// <summary>
    /// Stays retained when Execute returns, which stops a sequence until someone calls Release
    /// through s_held.
    /// </summary>
    public class Holds : Command
    {
        public override void Execute()
        {
            Journal.Add("hold");
            Retain();
            s_held = this;
        }
    }

    /// <summary>
    /// Retain and Release both happen before Execute returns, so the sequence must look at the
    /// state after the call and not at whether Retain was ever used.
    /// </summary>
    public class RetainsAndReleasesAtOnce : Command
    {
        public override void Execute()
        {
            Retain();
            Journal.Add("quick");
            Release();
        }
    }

    public class Throws : Command
    {
        public override void Execute() => throw new InvalidOperationException("boom");
    }

    public class Fails : Command
    {
        public override void Execute()
        {
            Journal.Add("fail");
            Fail();
        }
    }

    /// <summary>
    /// The properties are filled by type before Execute runs: the signal's string goes to Name and
    /// its int to Amount.
    /// </summary>
    public class ReadsArguments : Command
    {
        [Inject]
        public string Name { get; set; } = null!;

        [Inject]
        public int Amount { get; set; }

        public override void Execute() => Journal.Add($"{Name}:{Amount}");
    }

    /// <summary>
    /// The injection binder is also bound to itself, so that objects it builds can ask for
    /// IInjectionBinder. Both binders must be used together, as signals bound through the command
    /// binder are fetched from this injection binder.
    /// </summary>
    private static (InjectionBinder Injection, CommandBinder Commands) MakeBinders()
    {
        var injection = new InjectionBinder();
        injection.Bind<IInjectionBinder>().ToValue(injection);
        return (injection, new CommandBinder(injection));
    }

    /// <summary>
    /// No test binds the signal in the injection binder; binding it to a command does that, and as
    /// a single instance. Dispatching would otherwise reach a signal that the commands do not
    /// listen to.
    /// </summary>
    [Fact]
    public void Binding_a_signal_makes_it_injectable_as_one_shared_instance()
    {
        var (injection, commands) = MakeBinders();

        commands.Bind<GoSignal>().To<StepA>();

        Assert.Same(injection.GetInstance<GoSignal>(), injection.GetInstance<GoSignal>());
    }

    [Fact]
    public void A_sequence_waits_for_a_held_command_until_it_is_released()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().InSequence().To<StepA>().To<Holds>().To<StepB>();

        injection.GetInstance<GoSignal>().Dispatch();
        // A snapshot, because Release adds to the same list. The check right after Release also
        // shows that the rest of the sequence runs inside that call.
        var beforeRelease = Journal.ToArray();
        s_held!.Release();

        Assert.Equal(new[] { "A", "hold" }, beforeRelease);
        Assert.Equal(new[] { "A", "hold", "B" }, Journal);
    }

    [Fact]
    public void A_command_released_inside_its_own_execute_does_not_hold_the_sequence()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().InSequence().To<RetainsAndReleasesAtOnce>().To<StepB>();

        injection.GetInstance<GoSignal>().Dispatch();

        Assert.Equal(new[] { "quick", "B" }, Journal);
    }

    /// <summary>
    /// A sequence is a list of places, not a set of types, so StepA runs both first and last.
    /// </summary>
    [Fact]
    public void The_same_command_type_runs_at_each_of_its_places()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().InSequence().To<StepA>().To<StepB>().To<StepA>();

        injection.GetInstance<GoSignal>().Dispatch();

        Assert.Equal(new[] { "A", "B", "A" }, Journal);
    }

    [Fact]
    public void A_throwing_command_is_logged_by_type_and_the_sequence_goes_on()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().InSequence().To<Throws>().To<StepB>();

        injection.GetInstance<GoSignal>().Dispatch();

        Assert.Equal(2, Journal.Count);
        // Compares the start alone, which leaves room for details after the message. The error
        // comes first in the journal because it is logged before the next command runs.
        Assert.StartsWith($"Error:Command {typeof(Throws)} threw InvalidOperationException: boom; going on with the next command.", Journal[0]);
        Assert.Equal("B", Journal[1]);
    }

    [Fact]
    public void A_failed_command_ends_its_sequence()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().InSequence().To<Fails>().To<StepB>();

        injection.GetInstance<GoSignal>().Dispatch();

        // Checks the first entry and the absence of "B" separately, so a log message about the
        // failure may follow without breaking the test.
        Assert.Equal("fail", Journal[0]);
        Assert.DoesNotContain("B", Journal);
    }

    /// <summary>
    /// The binding is removed after its run, yet the signal can still be fetched and dispatched a
    /// second time without effect.
    /// </summary>
    [Fact]
    public void A_once_binding_runs_on_the_first_dispatch_only()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().To<StepA>().Once();

        injection.GetInstance<GoSignal>().Dispatch();
        injection.GetInstance<GoSignal>().Dispatch();

        Assert.Equal(new[] { "A" }, Journal);
        Assert.Null(commands.GetBinding(typeof(GoSignal)));
    }

    [Fact]
    public void Commands_get_the_signal_arguments_injected_by_type()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<NamedSignal>().To<ReadsArguments>();

        injection.GetInstance<NamedSignal>().Dispatch("coins", 100);

        Assert.Equal(new[] { "coins:100" }, Journal);
    }

    [Fact]
    public void Unbinding_stops_the_commands_but_keeps_the_signal_listeners()
    {
        var (injection, commands) = MakeBinders();
        commands.Bind<GoSignal>().To<StepA>();
        // Fetched before the unbinding, so the test proves that this very signal goes on serving
        // its other listeners.
        var signal = injection.GetInstance<GoSignal>();
        signal.AddListener(() => Journal.Add("listener"));

        commands.Unbind(typeof(GoSignal));
        signal.Dispatch();

        Assert.Equal(new[] { "listener" }, Journal);
    }
}
