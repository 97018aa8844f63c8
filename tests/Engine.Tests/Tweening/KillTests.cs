/*
 * Checks how tweens and sequences end early: by handle, by target, by id, through a destroyed
 * target, or from inside their own callbacks. Most tests start a tween, run some frames, kill it,
 * then run on long enough that a survivor would show in the value or the callback count. Handles
 * are values that can outlive their tween, so several tests also use them after the tween has
 * ended or the engine was restarted. At the rate used here sixty frames make one second, which is
 * how durations turn into frame counts.
 */
using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class KillTests : TweenTestBase
{
    private sealed class Operator
    {
        public float overlayAmount;
    }

    /// <summary>
    /// Loops without end between the start value and 1, half a second each way, so nothing but a
    /// kill or a reset stops it.
    /// </summary>
    private static Tween Pulse(Operator op) => Tween.To(op, static o => o.overlayAmount, static (o, v) => o.overlayAmount = v, 1f, 0.5f)
        .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_handle_target_or_id_completes_only_when_asked(bool complete, float value, int completions)
    {
        var byHandle = new Box();
        var byTarget = new Box();
        var byId = new Box();
        int done = 0;
        Tween h = Linear(byHandle, 1f, 1f).OnComplete(() => done++);
        Linear(byTarget, 1f, 1f).OnComplete(() => done++);
        Linear(byId, 1f, 1f).SetId("inertia").OnComplete(() => done++);
        // Half of the one-second run, so each value stands at 0.5 when it is killed.
        Frames(30);

        h.Kill(complete);
        int byTargetCount = Tween.KillTarget(byTarget, complete);
        int byIdCount = Tween.KillId("inertia", complete);
        // Runs past the natural end: a tween that had survived would reach 1 and fail the case
        // without completion.
        Frames(60);

        Assert.Equal(1, byTargetCount);
        Assert.Equal(1, byIdCount);
        Assert.Equal(value, byHandle.Value, 3);
        Assert.Equal(value, byTarget.Value, 3);
        Assert.Equal(value, byId.Value, 3);
        Assert.Equal(completions * 3, done);
    }

    [Fact]
    public void Killing_by_target_stops_every_endless_tween_on_it()
    {
        var op = new Operator();
        Pulse(op);
        Frames(10);
        op.overlayAmount = 0f;
        Tween second = Pulse(op);
        Frames(10);

        int killed = Tween.KillTarget(op);
        // Cleared after the kill, so a pulse that was still alive would write a value above 0 in
        // the next ten frames.
        op.overlayAmount = 0f;
        Frames(10);

        Assert.Equal(2, killed);
        Assert.False(second.IsActive);
        Assert.Equal(0f, op.overlayAmount);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Killing_an_endless_tween_with_completion_ends_it_at_its_end_value()
    {
        var op = new Operator();
        int done = 0;
        Pulse(op).OnComplete(() => done++);
        Frames(10);

        // An endless tween has no last loop to jump to, so completion means writing the end value
        // 1 and raising the callback once.
        Tween.KillTarget(op, complete: true);

        Assert.Equal(1f, op.overlayAmount);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        var first = new Box();
        var second = new Box();
        Tween old = Linear(first, 1f, 0.1f);
        // The first tween lasts six frames, so it is over and its slot is free before the next one
        // is made.
        Frames(10);
        Tween fresh = Linear(second, 1f, 1f);

        old.Kill();
        // If any of these calls reached the new tween, the delay or the pause would keep it from
        // arriving at 1 within its sixty frames.
        old.SetDelay(5f).SetLoops(-1).Pause();
        Frames(60);

        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        Assert.NotEqual(old, fresh);
        Assert.Equal(1f, second.Value);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Handles_made_before_an_engine_reset_are_inert_after_it()
    {
        var box = new Box();
        Tween old = Linear(box, 1f, 1f);
        Sequence oldSequence = Sequence.Create().Append(Linear(new Box(), 1f, 1f));

        // Starts the engine anew while both old handles are still held. The tween made next may
        // take a place they refer to.
        Kiln.Testing.HeadlessRun.Start();
        var fresh = new Box();
        Linear(fresh, 1f, 0.5f);
        // Asking for completion makes a wrong hit visible, since it would push a value to its end
        // at once.
        old.Kill(complete: true);
        oldSequence.Kill(complete: true);
        Frames(40);

        Assert.False(old.IsActive);
        Assert.False(oldSequence.IsActive);
        Assert.Equal(0f, box.Value);
        Assert.Equal(1f, fresh.Value);
    }

    [Fact]
    public void The_default_handle_is_inert()
    {
        Tween none = default;

        // The setters on a default handle must hand back something that can be chained on, and not
        // throw.
        none.SetEase(Ease.OutBack).OnComplete(() => { }).Kill();

        Assert.False(none.IsActive);
        Assert.Equal(0f, none.Duration);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_without_touching_it()
    {
        var obj = new SceneObject("raid button");
        int completed = 0;
        obj.Transform.TweenScale(0f, 0.5f).OnComplete(() => completed++);
        Frames(10);
        Vector3 before = obj.Transform.LocalScale;

        SceneObject.Destroy(obj);
        Frames(60);

        // Compared exactly, because not one more write may reach the scale once the object is
        // destroyed.
        Assert.Equal(before, obj.Transform.LocalScale);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_component_target_destroyed_with_its_parent_stops_its_tween()
    {
        var parent = new SceneObject("ship");
        var child = SceneObject.Create("bar", parent.Transform);
        Holder holder = child.AddComponent<Holder>();
        Tween t = Tween.To(holder, static h => h.Value, static (h, v) => h.Value = v, 1f, 1f);
        Frames(10);
        float before = holder.Value;

        // The tween's target is a component on the child, so the destruction has to reach it
        // through the parent.
        SceneObject.Destroy(parent);
        Frames(10);

        Assert.False(t.IsActive);
        Assert.Equal(before, holder.Value);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_its_remaining_callbacks_in_order()
    {
        var order = new List<string>();
        var box = new Box();
        Sequence s = Sequence.Create()
            .Append(Linear(box, 1f, 1f))
            .AppendCallback(() => order.Add("first"))
            .AppendInterval(1f)
            .AppendCallback(() => order.Add("second"))
            .OnComplete(() => order.Add("done"));
        // Ten frames in, the tween is still running and both callbacks lie ahead on the timeline.
        Frames(10);

        s.Kill(complete: true);
        // Covers the rest of the two-second timeline, so a callback that ran a second time would
        // appear in the list.
        Frames(120);

        Assert.Equal(new[] { "first", "second", "done" }, order);
        Assert.Equal(1f, box.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_tween_inside_a_sequence_cannot_be_killed_on_its_own()
    {
        var box = new Box();
        Tween inner = Linear(box, 1f, 0.5f);
        Sequence.Create().Append(inner);
        Frames(1);

        // Once appended, the tween belongs to its sequence. The direct kill is ignored and the
        // kill by target counts 0, so the value still reaches 1.
        inner.Kill();
        int byTarget = Tween.KillTarget(box);
        Frames(40);

        Assert.Equal(0, byTarget);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_callback_that_kills_its_own_tween_stops_it_at_once()
    {
        var box = new Box();
        int updates = 0;
        // The callback captures this variable, and the compiler wants it assigned before the
        // lambda that uses it.
        Tween t = default;
        t = Linear(box, 1f, 1f).OnUpdate(() => { updates++; t.Kill(); });

        Frames(30);

        // The kill takes effect in the first update; the other 29 frames add none.
        Assert.Equal(1, updates);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_its_tween_stopped()
    {
        var box = new Box();
        var other = new Box();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }
        Log.MessageLogged += Record;
        Tween t = Linear(box, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(other, 1f, 0.5f);

        Frames(40);
        Log.MessageLogged -= Record;

        Assert.False(t.IsActive);
        Assert.NotEmpty(errors);
        // The failure must stay with its own tween: the other one still finishes its thirty
        // frames.
        Assert.Equal(1f, other.Value);
    }

    private sealed class Holder : Component
    {
        public float Value;
    }
}
