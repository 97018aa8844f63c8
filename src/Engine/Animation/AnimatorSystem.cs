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

    /// <summary>Drawn frames stepped so far: figures posed at a lower rate count their turns in these, so a frame
    /// that is not drawn never costs one a pose.</summary>
    internal int DrawnSteps { get; private set; }

    /// <summary>Hands out the figures' turns one after another, spreading a crowd evenly over the frames.</summary>
    internal int NextPoseTurn() => _nextPoseTurn++ & int.MaxValue;

    static AnimatorSystem() => Runtime.Resetting += static () => Instance.Reset();

    private AnimatorSystem()
    {
    }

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
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            try
            {
                if (!a.Step(dt))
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
