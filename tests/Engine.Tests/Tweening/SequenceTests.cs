/*
 * Checks how sequences lay tweens, callbacks, gaps and other sequences on one timeline and play
 * them. Many tests record named events with their frame number in a shared list, so one comparison
 * covers both order and timing. The constructor order of the calls sets the timeline: appending
 * goes after what is there, joining starts with the last entry, and inserting uses a given time.
 * Other tests read values instead, to check easing, looping, handover between entries and entries
 * that can't be played.
 */
using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Each step gets its own box, so steps can't disturb one another. The handlers write the name
    /// and frame when it starts and when it ends.
    /// </summary>
    private Tween Step(string name, float duration)
    {
        var box = new Box();
        return Linear(box, 1f, duration)
            .OnStart(() => _events.Add(name + " start " + Time.FrameCount))
            .OnComplete(() => _events.Add(name + " end " + Time.FrameCount));
    }

    [Fact]
    public void Appended_tweens_play_one_after_another()
    {
        Sequence.Create().Append(Step("a", 0.5f)).Append(Step("b", 0.5f))
            .OnComplete(() => _events.Add("seq end " + Time.FrameCount));

        Frames(70);

        // Half a second is thirty frames. The second tween starts in the very frame the first
        // ends, so no frame is lost between them.
        Assert.Equal(new[] { "a start 1", "a end 30", "b start 30", "b end 60", "seq end 60" }, _events);
    }

    [Fact]
    public void Joined_and_inserted_tweens_play_alongside()
    {
        Sequence.Create()
            .Append(Step("a", 1f))
            .Join(Step("b", 0.5f))
            .Insert(0.25f, Step("c", 0.5f))
            .OnComplete(() => _events.Add("seq end " + Time.FrameCount));

        Frames(70);

        // The insert at 0.25 seconds starts in frame 15 and ends in frame 45. The sequence ends
        // with its longest entry, in frame 60.
        Assert.Equal(new[] { "a start 1", "b start 1", "c start 15", "b end 30", "c end 45", "a end 60", "seq end 60" }, _events);
    }

    [Fact]
    public void Callbacks_and_intervals_take_their_place_on_the_timeline()
    {
        Sequence.Create()
            .Append(Step("a", 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => _events.Add("call " + Time.FrameCount))
            .InsertCallback(0.25f, () => _events.Add("early call " + Time.FrameCount));

        Frames(70);

        Assert.Equal(new[] { "a start 1", "early call 15", "a end 30", "call 60" }, _events);
    }

    [Fact]
    public void A_nested_sequence_plays_in_its_slot()
    {
        Sequence inner = Sequence.Create().Append(Step("x", 0.25f)).Append(Step("y", 0.25f))
            .OnComplete(() => _events.Add("inner end " + Time.FrameCount));
        Sequence.Create()
            .Append(Step("a", 0.5f))
            .Append(inner)
            .AppendCallback(() => _events.Add("after " + Time.FrameCount));

        Frames(70);

        // The inner sequence starts when its slot does, at frame 30, and its own completion comes
        // before the outer callback due in the same frame.
        Assert.Equal(new[] { "a start 1", "a end 30", "x start 30", "x end 45", "y start 45", "y end 60", "inner end 60", "after 60" }, _events);
    }

    [Fact]
    public void Pieces_drop_in_together_then_shake_and_settle_where_they_belong()
    {
        var pieces = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            Transform t = new SceneObject("piece " + i).Transform;
            t.Position = new Vector3(i, 5f, 0f);
            t.LocalScale = Vector3.Zero;
            pieces.Add(t);
        }
        int shaken = 0;
        // Relative moves count from where the piece stands: y 5 and -5 end at 0.
        Sequence s = Sequence.Create().SetEase(Ease.Linear)
            .Append(pieces[0].TweenMoveY(-5f, 0.1f).SetRelative())
            .Join(pieces[0].TweenScale(1f, 0.1f));
        for (int i = 1; i < pieces.Count; i++)
        {
            // Joined to the first piece's entries, so all pieces fall at the same time and not in
            // turn.
            s.Join(pieces[i].TweenMoveY(-5f, 0.1f).SetRelative()).Join(pieces[i].TweenScale(1f, 0.1f));
        }
        s.AppendCallback(() =>
        {
            foreach (Transform t in pieces)
            {
                t.TweenShakeScale(0.2f, 1f, 10, 90f, true);
                shaken++;
            }
        });

        // Three frames are half of the 0.1 second drop, which puts a piece at y 2.5.
        Frames(3);
        Vector3 halfway = pieces[2].Position;
        // Now at frame 9: the drop ended at frame 6 and the 0.2 second shakes begun by the
        // callback are still running.
        Frames(6);
        bool shaking = Tween.IsTweening(pieces[1]);
        Frames(20);

        Assert.Equal(2.5f, halfway.Y, 4);
        Assert.True(shaking);
        Assert.Equal(3, shaken);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.Equal(new Vector3(i, 0f, 0f), pieces[i].Position);
            // Compared exactly, so a finished shake must restore the scale and leave no remainder.
            Assert.Equal(Vector3.One, pieces[i].LocalScale);
        }
    }

    [Fact]
    public void An_empty_sequence_still_completes()
    {
        // Starts at -1 so that a completion that never came can't be taken for a frame number.
        int completed = -1;
        Sequence.Create().SetEase(Ease.Linear).OnComplete(() => completed = Time.FrameCount);

        Frames(2);

        Assert.Equal(1, completed);
    }

    [Fact]
    public void Entries_on_the_same_value_hand_over_in_order_even_when_one_frame_covers_them_all()
    {
        Transform piece = new SceneObject("piece").Transform;
        Sequence.Create().SetEase(Ease.Linear)
            .Append(piece.TweenScaleY(1.2f, 0.05f))
            .Append(piece.TweenScaleY(1f, 0.05f));

        // One long step covers both entries, 0.1 seconds in total. The first must still reach 1.2
        // before the second takes over, and the second must end last, at 1.
        Runtime.Step(0.5f);

        Assert.Equal(1f, piece.LocalScale.Y, 5);
        Assert.False(Tween.IsTweening(piece));
    }

    [Fact]
    public void A_pop_reaches_its_peak_halfway_and_settles()
    {
        Transform piece = new SceneObject("piece").Transform;
        Sequence.Create().SetEase(Ease.Linear)
            .Append(piece.TweenScaleY(1.2f, 0.05f))
            .Append(piece.TweenScaleY(1f, 0.05f));

        // Three frames make 0.05 seconds, the exact end of the first entry, where the value peaks.
        Frames(3);
        float peak = piece.LocalScale.Y;
        Frames(4);

        Assert.Equal(1.2f, peak, 4);
        Assert.Equal(1f, piece.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.75f)]
    public void The_sequence_ease_applies_to_nested_tweens_that_set_none(bool ownEase, float valueAtHalf)
    {
        var box = new Box();
        // Sets no ease of its own, so it takes the sequence's linear one and stands at 0.5
        // halfway; with OutQuad it stands at 0.75.
        Tween t = Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);
        if (ownEase)
        {
            t.SetEase(Ease.OutQuad);
        }
        Sequence.Create().SetEase(Ease.Linear).Append(t);

        Frames(30);

        Assert.Equal(valueAtHalf, box.Value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void A_looping_sequence_restarts_or_plays_back(LoopType type, float valueAtOneAndAQuarter)
    {
        var box = new Box();
        int completed = 0;
        Sequence.Create().Append(Linear(box, 1f, 1f)).SetLoops(2, type).OnComplete(() => completed++);

        // Seventy-five frames are a quarter into the second loop: a restart has climbed to 0.25,
        // while a yoyo has come back from 1 to 0.75.
        Frames(75);
        float during = box.Value;
        Frames(60);

        Assert.Equal(valueAtOneAndAQuarter, during, 3);
        // Counted over both loops, so completion belongs to the whole run and not to each loop.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_that_already_started_is_not_taken_into_a_sequence()
    {
        var box = new Box();
        Tween running = Linear(box, 1f, 1f);
        // One frame is enough for the tween to count as started.
        Frames(1);
        var logged = new List<string>();
        Log.MessageLogged += Record;
        try
        {
            Sequence.Create().Append(running);
        }
        finally
        {
            // Removed before more frames run, so the list holds just what the refused append
            // logged.
            Log.MessageLogged -= Record;
        }

        // With the frame above this makes sixty, so the refused tween has finished its second on
        // its own.
        Frames(59);

        Assert.Single(logged);
        Assert.Equal(1f, box.Value);

        void Record(LogLevel level, string message) => logged.Add(message);
    }

    [Fact]
    public void A_nested_tween_whose_target_was_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        var doomed = new SceneObject("doomed");
        Transform other = new SceneObject("other").Transform;
        bool called = false;
        Sequence.Create().SetEase(Ease.Linear)
            .Append(doomed.Transform.TweenMoveX(5f, 0.5f))
            .Join(other.TweenMoveX(5f, 0.5f))
            .AppendCallback(() => called = true);
        // Destroyed before the first frame, so its entry never gets to write a value.
        SceneObject.Destroy(doomed);

        Frames(40);

        Assert.Equal(0f, doomed.Transform.LocalPosition.X);
        Assert.Equal(new Vector3(5f, 0f, 0f), other.Position);
        // The callback sits after both joined moves, so it shows that the dead entry didn't hold
        // up the timeline.
        Assert.True(called);
    }
}
