namespace Kiln.Animation;

/// <summary>
/// Steps every enabled animator at the animation phase, in the order they were enabled: states, transitions, events
/// and behaviours in turn on the frame's thread, and then the poses due, those of whole figures on the workers
/// (<see cref="Workers"/>) a run of figures a piece, as each figure's pose writes its own bones only.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem, IParallelWork
{
    // A figure's pose is a few microseconds: enough to pay for handing a piece over, few enough to share a crowd out.
    private const int FiguresPerPiece = 32;

    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static AnimatorSystem Instance => S.Instance;

    private readonly List<Animator> _animators = new();
    private Animator[] _posing = new Animator[64];
    private Exception?[] _failed = new Exception?[64];
    private int _posingCount;
    private int _nextPoseTurn;
    private readonly QuietSteps _quiet;
    private int _tick;

    /// <summary>Drawn frames stepped so far: figures posed at a lower rate count their turns in these, so a frame
    /// that is not drawn never costs one a pose.</summary>
    internal int DrawnSteps { get; private set; }

    /// <summary>Hands out the figures' turns one after another, spreading a crowd evenly over the frames.</summary>
    internal int NextPoseTurn() => _nextPoseTurn++ & int.MaxValue;

    static AnimatorSystem() => Runtime.Resetting += static () => Instance.Reset();

    private AnimatorSystem() => _quiet = new QuietSteps(this);

    public void Add(Animator a)
    {
        if (!Runtime.HasSystem(FramePhase.Animation, this))
        {
            Runtime.RegisterSystem(FramePhase.Animation, this);
            // The workers are made now, as animation starts, so no frame of play pays for making them.
            _ = Workers.ThreadCount;
        }
        if (a._systemIndex >= 0)
        {
            return;
        }
        a._systemIndex = _animators.Count;
        _animators.Add(a);
        if (_posing.Length < _animators.Count)
        {
            // Grown as animators join, never in the frame's tick, with room to spare for a crowd still coming.
            _posing = new Animator[_animators.Count * 2];
            _failed = new Exception?[_posing.Length];
        }
    }

    public void Remove(Animator a)
    {
        int i = a._systemIndex;
        if (i < 0 || i >= _animators.Count || _animators[i] != a)
        {
            return;
        }
        // Keep the order: an animator's place decides whose behaviours hear of their states first.
        _animators.RemoveAt(i);
        for (int k = i; k < _animators.Count; k++)
        {
            _animators[k]._systemIndex = k;
        }
        a._systemIndex = -1;
    }

    public void Tick(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        if (Runtime.FrameIsDrawn)
        {
            DrawnSteps = (DrawnSteps + 1) & int.MaxValue;
        }
        _posingCount = 0;
        _tick = (_tick + 1) & int.MaxValue;
        int stamp = Transform.HierarchyStamp;
        _quiet.Prepare(_tick, dt, stamp, DrawnSteps, Runtime.FrameIsDrawn);
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            try
            {
                if (!a.TryQuietStep(_tick, Transform.HierarchyStamp, out bool due))
                {
                    due = a.Step(dt);
                }
                if (!due)
                {
                    continue;
                }
                a.BindBonesIfNeeded();
                if (a.PosesApart)
                {
                    _posing[_posingCount++] = a;
                }
                else
                {
                    a.ApplyPose();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animating " + a.Name);
            }
        }
        Workers.For(this, (_posingCount + FiguresPerPiece - 1) / FiguresPerPiece);
        for (int i = 0; i < _posingCount; i++)
        {
            if (_failed[i] is { } failure)
            {
                _failed[i] = null;
                Log.Exception(failure, "Posing " + _posing[i].Name);
            }
            _posing[i] = null!;
        }
    }

    void IParallelWork.Run(int piece)
    {
        for (int i = piece * FiguresPerPiece, end = Math.Min(_posingCount, i + FiguresPerPiece); i < end; i++)
        {
            try
            {
                _posing[i].ApplyPose();
            }
            catch (Exception e)
            {
                // Told on the frame's own thread afterwards, which has the world the log lives in.
                _failed[i] = e;
            }
        }
    }

    /// <summary>Works out the quiet steps of every animator on the workers, ahead of the steps in turn.</summary>
    private sealed class QuietSteps : IParallelWork
    {
        // Animators are few microseconds' worth of reading each: a run of them pays for handing a piece over.
        private const int AnimatorsPerPiece = 64;

        private readonly AnimatorSystem _system;
        private int _tick, _stamp, _drawnSteps, _count;
        private float _dt;
        private bool _drawn;

        public QuietSteps(AnimatorSystem system) => _system = system;

        public void Prepare(int tick, float dt, int stamp, int drawnSteps, bool drawn)
        {
            _tick = tick;
            _dt = dt;
            _stamp = stamp;
            _drawnSteps = drawnSteps;
            _drawn = drawn;
            _count = _system._animators.Count;
            Workers.For(this, _count == 0 ? 0 : 1 + (_count - 1) / AnimatorsPerPiece);
        }

        public void Run(int piece)
        {
            List<Animator> animators = _system._animators;
            for (int i = piece * AnimatorsPerPiece, end = Math.Min(_count, i + AnimatorsPerPiece); i < end; i++)
            {
                try
                {
                    animators[i].PrepareQuietStep(_tick, _dt, _stamp, _drawnSteps, _drawn);
                }
                catch (Exception)
                {
                    // Left without a quiet step, it steps in full in turn, where whatever is wrong is told.
                }
            }
        }
    }

    private void Reset()
    {
        foreach (Animator a in _animators)
        {
            a._systemIndex = -1;
        }
        _animators.Clear();
        _nextPoseTurn = 0;
        DrawnSteps = 0;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly AnimatorSystem Instance = new();
    }
}
