namespace Kiln.Animation;

/// <summary>Steps every enabled animator at the animation phase, in the order they were enabled.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    public static AnimatorSystem Instance => S.Instance;

    private readonly List<Animator> _animators = new();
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
        }
        if (a._systemIndex >= 0)
        {
            return;
        }
        a._systemIndex = _animators.Count;
        _animators.Add(a);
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
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animating " + a.Name);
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
