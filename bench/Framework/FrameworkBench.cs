/*
 * Run sets up three scenarios in turn and hands each to Measure as a delegate, which warms it up,
 * times it and prints a line. One InjectionBinder serves both the injection and the command
 * scenario, so its bindings must be in place before either is measured.
 */
using System.Diagnostics;
using Core.Commands;
using Core.Injection;
using Core.Signals;

namespace Bench.Framework;

/// <summary>
/// The injection framework's hot paths: a signal dispatch to ten listeners, injecting an object with three
/// marked members, and firing a signal bound to a three-command sequence. Time and bytes per operation.
/// </summary>
public sealed class FrameworkBench : IBench
{
    public string Name => "framework";

    public void Run(string[] args)
    {
        var signal = new Signal<int, float>();
        int sum = 0;
        for (int i = 0; i < 10; i++)
        {
            signal.AddListener((a, b) => sum += a);
        }

        Measure("signal dispatch, 10 listeners", 2_000_000, () => signal.Dispatch(1, 0f));

        var binder = new InjectionBinder();
        binder.Bind<IInjectionBinder>().ToValue(binder);
        binder.Bind<Dependency>().ToSingleton();
        binder.Bind<Signal>().ToSingleton();
        binder.Bind<string>().ToValue("name").ToName("n");
        // One target is injected again and again, so creating it is not part of the cost.
        var target = new Target();
        Measure("inject 3 members", 200_000, () => binder.Injector.Inject(target));

        var commands = new CommandBinder(binder);
        commands.Bind<Go>().InSequence().To<Step>().To<Step>().To<Step>();
        // Go is taken from the binder after its sequence is bound, rather than constructed here.
        Go go = binder.GetInstance<Go>();
        Measure("3-command sequence", 100_000, () => go.Dispatch());
        // Uses the total the listeners write, so their work has a visible result.
        GC.KeepAlive(sum);
    }

    private static void Measure(string what, int count, Action op)
    {
        // A tenth of the count runs first unmeasured: 200,000 calls for a count of 2,000,000.
        for (int i = 0; i < count / 10; i++)
        {
            op();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            op();
        }

        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds, so 50 ms over 2,000,000 calls prints 25.0 ns/op.
        // The delegate call itself is included.
        Console.WriteLine($"{what}: {sw.Elapsed.TotalMilliseconds * 1e6 / count:F1} ns/op, {bytes / (double)count:F1} bytes/op");
    }

    private sealed class Dependency
    {
    }

    private sealed class Target
    {
        [Inject] public Dependency D { get; set; } = null!;
        [Inject] public Signal S { get; set; } = null!;
        /// <summary>
        /// The name must match the ToName("n") binding made in Run.
        /// </summary>
        [Inject("n")] public string N { get; set; } = null!;
    }

    private sealed class Go : Signal
    {
    }

    private sealed class Step : Command
    {
        public override void Execute()
        {
        }
    }
}
