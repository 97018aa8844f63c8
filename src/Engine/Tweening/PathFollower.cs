namespace Kiln.Tweening;

/// <summary>
/// Moves its transform along a path of world-space points over <see cref="Duration"/> seconds, at an even speed
/// along the path's length, optionally facing the way it goes. <see cref="Restart"/> (or <see cref="PlayOnStart"/>)
/// starts it from the first point; <see cref="Started"/> is raised when the motion begins and
/// <see cref="Completed"/> when it ends. The motion is a tween whose target is this component, so it stops with
/// the component and <see cref="Tween.KillTarget"/> on the component stops it.
/// </summary>
public sealed class PathFollower : Component
{
    private const int SamplesPerSegment = 12;
    private const float LookAhead = 0.002f;

    private readonly List<Vector3> _points = new();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();
    private int _sampleCount;
    private bool _reserved;
    private Tween _tween;
    // Made with the type (see the static constructor): a lambda's delegate is otherwise made the first time a path runs.
    private static readonly Func<PathFollower, float> FromStart = static _ => 0f;
    private static readonly Action<PathFollower, float> PlaceAt = static (f, p) => f.Place(p);
    private readonly Action _raiseStarted;
    private readonly Action _raiseCompleted;

    // A type with a static constructor sets its static fields up before its first instance is made. Without one the
    // runtime may wait for the first read of one of them, which here is a ship's first sailing, in a frame of play.
    static PathFollower()
    {
    }

    public PathFollower()
    {
        _raiseStarted = RaiseStarted;
        _raiseCompleted = RaiseCompleted;
    }

    /// <summary>The points in world space, in travel order; read when the motion (re)starts.</summary>
    public List<Vector3> Points => _points;

    /// <summary>When true the path runs back from the last point to the first.</summary>
    public bool IsClosed { get; set; }

    public PathType PathType { get; set; } = PathType.Linear;

    /// <summary>Seconds from the first point to the end; read when the motion (re)starts.</summary>
    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Runs through the path this many times (-1: forever).</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Turns the transform to face along the path as it moves.</summary>
    public bool OrientToPath { get; set; }

    /// <summary>Starts the motion on the component's first frame.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the motion runs and is not paused.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Raised when the motion begins (after <see cref="Restart"/>, on the next tween step).</summary>
    public event Action? Started;

    /// <summary>Raised when the last loop reached the end of the path.</summary>
    public event Action? Completed;

    /// <summary>Puts the transform on the first point and runs the path from there, replacing a motion in progress
    /// without completing it. With fewer than two points the transform is only placed.</summary>
    public void Restart()
    {
        _tween.Kill();
        BuildSamples();
        if (_sampleCount == 0)
        {
            return;
        }
        Place(0f);
        _tween = Tween.To(this, FromStart, PlaceAt, 1f, Duration)
            .SetEase(Ease)
            .SetLoops(Loops, LoopType)
            .OnStart(_raiseStarted)
            .OnComplete(_raiseCompleted);
    }

    /// <summary>Pauses the motion where it is.</summary>
    public void Pause() => _tween.Pause();

    /// <summary>Resumes a paused motion.</summary>
    public void Play() => _tween.Play();

    /// <summary>Stops the motion where it is, raising nothing.</summary>
    public void Stop() => _tween.Kill();

    /// <summary>The world point at fraction <paramref name="progress"/> (0..1) of the path's length, as last built
    /// by <see cref="Restart"/>.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (_sampleCount == 0)
        {
            return Transform.Position;
        }
        if (_sampleCount == 1)
        {
            return _samples[0];
        }
        float total = _lengths[_sampleCount - 1];
        float d = Mathf.Clamp01(progress) * total;
        int lo = 0;
        int hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float span = _lengths[hi] - _lengths[lo];
        return Vector3.Lerp(_samples[lo], _samples[hi], span > 0f ? (d - _lengths[lo]) / span : 0f);
    }

    protected override void Start()
    {
        // Storage for the points set up with the path, and its tween, made with it rather than on the frame it
        // first runs, which for a ship is the frame its crew is all aboard.
        MakeSampleRoom();
        TweenSystem.Reserve(1);
        TargetBinding<PathFollower, float>.Reserve(1);
        _reserved = true;
        if (PlayOnStart)
        {
            Restart();
        }
    }

    protected override void OnDestroy()
    {
        _tween.Kill();
        if (_reserved)
        {
            TweenSystem.Unreserve(1);
            TargetBinding<PathFollower, float>.Unreserve(1);
        }
    }

    private void Place(float progress)
    {
        Vector3 here = Evaluate(progress);
        Transform.Position = here;
        if (!OrientToPath || _sampleCount < 2)
        {
            return;
        }
        Vector3 ahead = progress + LookAhead <= 1f ? Evaluate(progress + LookAhead) - here : here - Evaluate(progress - LookAhead);
        if (IsClosed && progress + LookAhead > 1f)
        {
            ahead = Evaluate(progress + LookAhead - 1f) - here;
        }
        if (ahead.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = QuaternionUtil.LookRotation(ahead, Vector3.UnitY);
        }
    }

    private void BuildSamples()
    {
        int n = _points.Count;
        _sampleCount = 0;
        if (n == 0)
        {
            return;
        }
        int segments = n < 2 ? 0 : IsClosed ? n : n - 1;
        int per = PathType == PathType.CatmullRom ? SamplesPerSegment : 1;
        MakeSampleRoom();
        _samples[0] = _points[0];
        _lengths[0] = 0f;
        _sampleCount = 1;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= per; k++)
            {
                Vector3 p = per == 1 ? PointAt(s + 1) : CatmullRom(PointAt(s - 1), PointAt(s), PointAt(s + 1), PointAt(s + 2), k / (float)per);
                _lengths[_sampleCount] = _lengths[_sampleCount - 1] + Vector3.Distance(_samples[_sampleCount - 1], p);
                _samples[_sampleCount++] = p;
            }
        }
    }

    private void MakeSampleRoom()
    {
        int n = _points.Count;
        int segments = n < 2 ? 0 : IsClosed ? n : n - 1;
        int needed = segments * (PathType == PathType.CatmullRom ? SamplesPerSegment : 1) + 1;
        if (_samples.Length < needed)
        {
            _samples = new Vector3[needed];
            _lengths = new float[needed];
        }
    }

    private Vector3 PointAt(int i)
    {
        int n = _points.Count;
        if (IsClosed)
        {
            return _points[((i % n) + n) % n];
        }
        return _points[Math.Clamp(i, 0, n - 1)];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void RaiseStarted() => Started?.Invoke();

    private void RaiseCompleted() => Completed?.Invoke();
}
