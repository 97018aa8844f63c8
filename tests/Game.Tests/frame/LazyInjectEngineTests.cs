/*
 * Checks that LazyInjectEngine resolves types from the binder it was given, and that a failure
 * yields null with a warning instead of an exception. The warnings are gathered through the log
 * event, and their exact text tells a missing binder from a missing binding.
 */
using Core.AppContext;
using Core.Injection;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.frame;

public class LazyInjectEngineTests : IDisposable
{
    private readonly List<string> _warnings = new();

    public LazyInjectEngineTests()
    {
        HeadlessRun.Start();
        Log.MessageLogged += Record;
    }

    public void Dispose() => Log.MessageLogged -= Record;

    public class First
    {
    }

    public class Second
    {
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(text);
        }
    }

    [Fact]
    public void Without_a_binder_it_warns_and_gives_null()
    {
        // Dispose does not take a binder away, so this test depends on HeadlessRun.Start leaving
        // none from another test.
        Assert.Null(LazyInjectEngine.Get<First>());
        Assert.Equal(new[] { "Injection Binder is null" }, _warnings);
    }

    [Fact]
    public void A_second_type_is_still_asked_of_the_binder_once_a_first_one_is_kept()
    {
        var binder = new InjectionBinder();
        binder.Bind<First>().ToSingleton();
        binder.Bind<Second>().ToSingleton();
        LazyInjectEngine.SetInjectionBinder(binder);

        First? first = LazyInjectEngine.Get<First>();
        // Asked after First has been resolved, so a result kept for one type and handed out for
        // another would fail here.
        Second? second = LazyInjectEngine.Get<Second>();

        Assert.Same(binder.GetInstance<First>(), first);
        Assert.Same(binder.GetInstance<Second>(), second);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void An_unbound_type_warns_and_gives_null_and_a_null_binder_is_ignored()
    {
        LazyInjectEngine.SetInjectionBinder(new InjectionBinder());
        // The warning below names the type and does not say that the binder is null, which shows
        // that the earlier binder is still in use.
        LazyInjectEngine.SetInjectionBinder(null);

        Assert.Null(LazyInjectEngine.Get<First>());
        Assert.Equal(new[] { "Type Game.Tests.frame.LazyInjectEngineTests+First is not presented in injects" }, _warnings);
    }
}
