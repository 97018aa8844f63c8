/*
 * Run fills the scene with endless tweens, half on plain Gauge objects and half on transforms, and
 * adds a Churn that starts short tweens and sequences in each Update. After 300 warm-up frames it
 * takes snapshots, steps 600 frames and prints the averages. Churn's callback count shows how many
 * sequences finished, a check that the load really ran.
 */
using Kiln;
using Kiln.Testing;
using Kiln.Tweening;

namespace Bench.Tweening;

/// <summary>
/// 10,000 endless tweens, and 500 tweens and 50 sequences started (by a component's Update) and finished every
/// frame: time per frame and bytes allocated per frame after warm-up.
/// </summary>
public sealed class TweenBench : IBench
{
    private const int LiveTweens = 10_000;
    private const int TweensPerFrame = 500;
    private const int SequencesPerFrame = 50;

    private sealed class Gauge
    {
        public float Value;
    }

    private sealed class Churn : Component
    {
        private readonly Gauge[] _gauges = new Gauge[TweensPerFrame / 2];
        /// <summary>
        /// 300 pieces: the first 250 take the move tweens and the last 50 the sequences, so the two
        /// kinds do not share a transform.
        /// </summary>
        private readonly Transform[] _pieces = new Transform[TweensPerFrame / 2 + SequencesPerFrame];
        /// <summary>
        /// Created once in the constructor; a lambda written inside Update would add an allocation
        /// to what is being measured.
        /// </summary>
        private readonly Action _onStep;
        public int Callbacks;

        public Churn()
        {
            _onStep = () => Callbacks++;
        }

        protected override void Awake()
        {
            for (int i = 0; i < _gauges.Length; i++)
            {
                _gauges[i] = new Gauge();
            }
            for (int i = 0; i < _pieces.Length; i++)
            {
                _pieces[i] = SceneObject.Create("piece " + i, Transform).Transform;
            }
        }

        protected override void Update()
        {
            // The length of a frame at 60 per second, short enough for a tween to end about a
            // frame after it starts.
            const float oneFrame = 1f / 60f;
            for (int i = 0; i < _gauges.Length; i++)
            {
                // The gauge is passed in as an argument, so the static lambdas capture nothing and
                // need no closure per call.
                Tween.To(_gauges[i], static g => g.Value, static (g, v) => g.Value = v, 1f, oneFrame).SetEase(Ease.OutQuad);
                _pieces[i].TweenLocalMoveY(0.1f, oneFrame).SetRelative().SetEase(Ease.OutBack);
            }
            for (int i = 0; i < SequencesPerFrame; i++)
            {
                Transform piece = _pieces[_gauges.Length + i];
                // Two half-frame steps stretch the piece to 1.2 and bring it back to 1, so it is
                // ready for the next frame's sequence; the callback then counts the finish.
                Sequence.Create().SetEase(Ease.Linear)
                    .Append(piece.TweenScaleY(1.2f, oneFrame / 2f))
                    .Append(piece.TweenScaleY(1f, oneFrame / 2f))
                    .AppendCallback(_onStep);
            }
        }
    }

    public string Name => "tweens";

    public void Run(string[] args)
    {
        HeadlessRun.Start();
        var gauges = new Gauge[LiveTweens / 2];
        for (int i = 0; i < gauges.Length; i++)
        {
            gauges[i] = new Gauge();
            // Seven durations from 0.5 to 1.1 s spread the turning points, so the tweens do not
            // all reverse in the same frame. A loop count of -1 keeps them running.
            Tween.To(gauges[i], static g => g.Value, static (g, v) => g.Value = v, 1f, 0.5f + (i % 7) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var root = new SceneObject("live");
        for (int i = 0; i < LiveTweens / 2; i++)
        {
            Transform t = SceneObject.Create("live " + i, root.Transform).Transform;
            // Five durations, from 0.3 to 0.7 s, spread these in the same way.
            t.TweenScale(1.5f, 0.3f + (i % 5) * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutSine);
        }
        Churn churn = new SceneObject("churn").AddComponent<Churn>();

        HeadlessRun.Frames(300);
        int liveBefore = Tween.ActiveCount;
        int callbacksBefore = churn.Callbacks;
        const int frames = 600;
        // Clears setup and warm-up garbage first, so that collecting it is less likely to fall in
        // the timed stretch.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        HeadlessRun.Frames(frames);
        TimeSpan elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each sequence calls back once, so 30,000 callbacks over 600 frames print as 50 per
        // frame.
        int finishedSequences = churn.Callbacks - callbacksBefore;

        Console.WriteLine($"tweens: {LiveTweens} live, {TweensPerFrame} tweens + {SequencesPerFrame} sequences started and finished per frame " +
                          $"({liveBefore} active at a frame's end, {finishedSequences / (double)frames:F0} sequences finished per frame)");
        Console.WriteLine($"tweens: {elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} bytes/frame allocated ({bytes} bytes over {frames} frames after warm-up)");
    }
}
