/*
 * Checks that tweens and sequences reuse their memory: steady churn, a burst of starts and a burst
 * of endings must not allocate once room exists. Each test creates its targets first, reads the
 * thread's allocated bytes around the part that matters, and checks the end values to show that
 * the tweens really ran. The tests of reserving ahead also run without the reservation and expect
 * an allocation there, which shows that the measurement works.
 */
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class PoolingTests : TweenTestBase
{
    private sealed class Churn : Component
    {
        private readonly Box[] _boxes = { new(), new(), new(), new() };
        private readonly Action _noted;
        public int Noted;

        public Churn()
        {
            // Made once, because a lambda that captures this would allocate a new delegate in each
            // Update and spoil the count.
            _noted = () => Noted++;
        }

        protected override void Update()
        {
            foreach (Box b in _boxes)
            {
                // Lasts a single frame, so each frame's tweens can be put away and used again. The
                // static lambdas capture nothing and are cached by the compiler.
                Tween.To(b, static x => x.Value, static (x, v) => x.Value = v, 1f, 1f / 60f).SetEase(Ease.OutBack);
            }
            // The two steps of 1/120 second add up to one frame; the shake runs alongside the
            // first.
            Sequence.Create()
                .Append(Transform.TweenScaleY(1.2f, 1f / 120f))
                .Join(Transform.TweenShakePosition(1f / 120f, 0.1f))
                .Append(Transform.TweenScaleY(1f, 1f / 120f))
                .AppendCallback(_noted);
        }
    }

    [Fact]
    public void Starting_and_finishing_tweens_and_sequences_every_frame_allocates_nothing_once_warm()
    {
        Churn churn = new SceneObject("churn").AddComponent<Churn>();
        // Lets the pools grow to the size this load needs before counting starts.
        Frames(30);
        int notedBefore = churn.Noted;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One callback per frame proves that the sequences finished and were not just piling up.
        Assert.Equal(60, churn.Noted - notedBefore);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Kept in a field so that passing it allocates nothing inside the measured loop.
    /// </summary>
    private static readonly Action<Box, float> SetValue = static (b, v) => b.Value = v;

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Float_tweens_reserved_ahead_start_more_at_once_than_ever_before_without_allocating(bool reserve, int allocates)
    {
        var boxes = new Box[40];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
        }
        // One tween played and finished first, so only the crowd of them is new.
        Tween.Float(boxes[0], 0f, 1f, 1f / 60f, SetValue);
        Frames(3);
        if (reserve)
        {
            Tween.ReserveFloats<Box>(boxes.Length);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Box b in boxes)
        {
            Tween.Float(b, 0f, 1f, 0.5f, SetValue).SetEase(Ease.Linear);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The half-second tweens need thirty frames. These run after the count is taken, so just
        // the starts are measured.
        Frames(40);

        Assert.Equal(allocates, Math.Sign(allocated));
        Assert.All(boxes, b => Assert.Equal(1f, b.Value));
    }

    [Fact]
    public void More_tweens_than_ever_ending_in_one_frame_are_put_away_without_allocating()
    {
        var boxes = new Box[100];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
            Linear(boxes[i], 1f, 0.25f);
        }
        Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // All hundred tweens end together after fifteen frames, inside the measured stretch, so
        // putting them away is what is counted here.
        Frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, Tween.ActiveCount);
        Assert.All(boxes, b => Assert.Equal(1f, b.Value));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Transform_tweens_reserved_ahead_start_more_at_once_than_ever_before_without_allocating(bool reserve, int allocates)
    {
        var targets = new Transform[40];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = new SceneObject("t").Transform;
        }
        // One tween played and finished first, so only the crowd of them is new.
        targets[0].TweenScale(2f, 1f / 60f);
        Frames(3);
        if (reserve)
        {
            Tween.Reserve(targets.Length);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Transform t in targets)
        {
            t.TweenScale(0.5f, 0.5f).SetEase(Ease.Linear);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Frames(40);

        Assert.Equal(allocates, Math.Sign(allocated));
        // The first target sets out from 2 and the others from 1, yet all must arrive at 0.5.
        Assert.All(targets, t => Assert.Equal(0.5f, t.LocalScale.X, 4));
    }
}
