/*
 * Tests the signals' rules on listener order, one-time and duplicate listeners, changes made while
 * a dispatch is running, and memory use. Each test builds its own signal and lets listeners write
 * to a local list or counter, which is then compared with the expected calls.
 */
using Core.Signals;

namespace Framework.Tests.Signals;

public class SignalTests
{
    [Fact]
    public void Listeners_run_in_the_order_they_were_added_with_the_arguments()
    {
        var signal = new Signal<int, string>();
        var calls = new List<string>();
        signal.AddListener((n, s) => calls.Add($"a{n}{s}"));
        signal.AddListener((n, s) => calls.Add($"b{n}{s}"));

        signal.Dispatch(4, "x");

        Assert.Equal(new[] { "a4x", "b4x" }, calls);
    }

    [Fact]
    public void A_once_listener_runs_on_the_next_dispatch_only()
    {
        var signal = new Signal();
        int calls = 0;
        signal.AddOnce(() => calls++);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(1, calls);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void Adding_the_same_listener_twice_keeps_one()
    {
        var signal = new Signal<int>();
        int calls = 0;
        // Held in a variable so that both adds pass the same delegate; two separate lambdas would
        // count as different listeners.
        Action<int> listener = _ => calls++;
        signal.AddListener(listener);
        signal.AddListener(listener);

        signal.Dispatch(1);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_listener_removed_during_a_dispatch_is_not_called_and_one_added_waits_for_the_next()
    {
        var signal = new Signal();
        var calls = new List<string>();
        Action? second = null;
        // Declared before the lambda is assigned, because the lambda refers to itself in order to
        // remove itself.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            signal.RemoveListener(first);
            signal.RemoveListener(second!);
            signal.AddListener(() => calls.Add("added"));
        };
        second = () => calls.Add("second");
        signal.AddListener(first);
        signal.AddListener(second);

        signal.Dispatch();
        signal.Dispatch();

        // The first dispatch logs only "first", since second is removed before its turn and the
        // new listener has to wait. By the second dispatch only the new listener is left, which
        // logs "added".
        Assert.Equal(new[] { "first", "added" }, calls);
    }

    [Fact]
    public void A_once_listener_is_not_called_twice_by_a_nested_dispatch()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        // Dispatching 0 makes this listener dispatch 1 before the once listener has had its turn.
        // The inner dispatch uses up the once listener with 1, so the outer one must skip it.
        signal.AddListener(depth =>
        {
            if (depth == 0)
            {
                signal.Dispatch(1);
            }
        });
        signal.AddOnce(depth => calls.Add($"once{depth}"));

        signal.Dispatch(0);

        Assert.Equal(new[] { "once1" }, calls);
    }

    [Fact]
    public void Dispatch_in_steady_state_allocates_nothing()
    {
        var signal = new Signal<int, float, string, object>();
        int sum = 0;
        signal.AddListener((a, b, c, d) => sum += a);
        signal.AddListener((a, b, c, d) => sum += 1);
        // A first dispatch outside the measurement, so that one-time allocations are not counted.
        signal.Dispatch(1, 0f, "s", signal);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            signal.Dispatch(1, 0f, "s", signal);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // There are 1001 dispatches with the first one included, and each adds 1 from either
        // listener.
        Assert.Equal(2002, sum);
    }

    [Fact]
    public void GetTypes_lists_the_argument_types_in_order()
    {
        Assert.Equal(new[] { typeof(int), typeof(string), typeof(bool) }, new Signal<int, string, bool>().GetTypes());
        Assert.Empty(new Signal().GetTypes());
    }
}
