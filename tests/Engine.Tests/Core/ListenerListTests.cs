/*
 * Checks two promises of listener lists: a throwing listener does not stop the later ones, and a
 * once listener runs a single time even under nested calls. Both tests add listeners that write to
 * a local list, invoke, and compare what was heard.
 */
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Engine.Tests.Core;

public class ListenerListTests
{
    [Fact]
    public void A_listener_that_throws_is_logged_and_the_later_ones_still_run()
    {
        HeadlessRun.Start();
        var logged = new List<string>();
        Log.MessageLogged += (level, text) => logged.Add(level + " " + text);
        var clicked = new UiEvent();
        var heard = new List<string>();
        clicked.AddListener(() => throw new InvalidOperationException("broken"));
        clicked.AddListener(() => heard.Add("second"));

        clicked.Invoke();

        Assert.Equal(new[] { "second" }, heard);
        Assert.Contains(logged, line => line.StartsWith("Error") && line.Contains("broken"));
    }

    [Fact]
    public void A_once_listener_runs_once_even_when_a_listener_calls_again_from_inside()
    {
        var list = new ListenerList<Action<int>>();
        var heard = new List<int>();
        list.Add(depth =>
        {
            if (depth == 0)
            {
                list.Invoke(1, static (listener, depth) => listener(depth));
            }
        });
        list.Add(heard.Add, once: true);

        // The first listener answers depth 0 by invoking the list with 1, and that inner pass uses
        // up the once listener. When the outer pass gets to it, it must be skipped, so 0 is not
        // heard, and neither is the later 2.
        list.Invoke(0, static (listener, depth) => listener(depth));
        list.Invoke(2, static (listener, depth) => listener(depth));

        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal(1, list.Count);
    }
}
