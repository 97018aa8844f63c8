/*
 * Tests how the mediation binder pairs views with mediators, using plain objects as views and no
 * engine. MakeBinders wires a signal, an injection binder and one view binding; a test then
 * triggers AWAKE or DESTROYED by hand and dispatches the signal. The mediator copies the score
 * into its view, so the view's value shows whether a listener was attached.
 */
using Core.Injection;
using Core.Mediation;
using Core.Signals;

namespace Framework.Tests.Mediation;

public class MediationBinderTests
{
    public class ScoreSignal : Signal<int>
    {
    }

    public class ScoreView
    {
        /// <summary>
        /// Starts at -1, a score that no test dispatches, so an unchanged value proves that no
        /// listener ran.
        /// </summary>
        public int Shown = -1;
    }

    public class FancyScoreView : ScoreView
    {
    }

    public class ScoreMediator : Mediator
    {
        /// <summary>
        /// Static because the binder creates the mediators, leaving the test no instance to ask
        /// beforehand; MakeBinders clears it.
        /// </summary>
        public static readonly List<string> Journal = new();

        [Inject]
        public ScoreView View { get; set; } = null!;

        [Inject]
        public ScoreSignal Score { get; set; } = null!;

        public override void OnRegister()
        {
            Journal.Add("register");
            Score.AddListener(OnScore);
        }

        public override void OnRemove()
        {
            Journal.Add("remove");
            Score.RemoveListener(OnScore);
        }

        private void OnScore(int score) => View.Shown = score;
    }

    private static (InjectionBinder Injection, MediationBinder Mediation, ScoreSignal Signal) MakeBinders()
    {
        ScoreMediator.Journal.Clear();
        var injection = new InjectionBinder();
        var signal = new ScoreSignal();
        // Bound as a value, so the mediator listens to the very signal the test dispatches.
        injection.Bind<ScoreSignal>().ToValue(signal);
        var mediation = new MediationBinder(injection);
        mediation.Bind<ScoreView>().To<ScoreMediator>();
        return (injection, mediation, signal);
    }

    [Fact]
    public void A_registered_view_gets_a_mediator_injected_with_the_view_itself()
    {
        var (_, mediation, signal) = MakeBinders();
        var view = new ScoreView();

        mediation.Trigger(MediationEvent.AWAKE, view);
        signal.Dispatch(7);

        Assert.Equal(7, view.Shown);
        Assert.Same(view, ((ScoreMediator)mediation.GetMediators(view)[0]).View);
    }

    [Fact]
    public void Removing_the_view_removes_exactly_the_mediator_listeners()
    {
        var (_, mediation, signal) = MakeBinders();
        var view = new ScoreView();
        mediation.Trigger(MediationEvent.AWAKE, view);

        mediation.Trigger(MediationEvent.DESTROYED, view);
        signal.Dispatch(9);

        Assert.Equal(-1, view.Shown);
        // Checked besides the view's value, since a leftover listener would keep the mediator and
        // its view alive.
        Assert.Equal(0, signal.ListenerCount);
        Assert.Equal(new[] { "register", "remove" }, ScoreMediator.Journal);
        Assert.Empty(mediation.GetMediators(view));
    }

    [Fact]
    public void A_view_registered_twice_keeps_one_mediator()
    {
        var (_, mediation, signal) = MakeBinders();
        var view = new ScoreView();

        mediation.Trigger(MediationEvent.AWAKE, view);
        mediation.Trigger(MediationEvent.AWAKE, view);

        Assert.Single(mediation.GetMediators(view));
        Assert.Equal(1, signal.ListenerCount);
    }

    [Fact]
    public void A_derived_view_uses_the_binding_of_its_base_type()
    {
        var (_, mediation, signal) = MakeBinders();
        // Only ScoreView is bound, so the binder has to look up the base type and still inject
        // this derived object as the View.
        var view = new FancyScoreView();

        mediation.Trigger(MediationEvent.AWAKE, view);
        signal.Dispatch(3);

        Assert.Equal(3, view.Shown);
    }
}
