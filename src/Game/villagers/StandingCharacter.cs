namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// The state machine shared by the villagers that stand where they were placed and play their idles (workers,
/// blacksmiths, the king, merchants, fishers): a walk, when one is given, ends in <see cref="State.Idle"/> facing
/// the remembered point.
/// </summary>
public abstract class StandingCharacter : CharacterBase
{
    /// <summary>What the character is doing; the name is also the animation trigger fired on entering it.</summary>
    public enum State
    {
        Idle = 0,
        Walk = 1,
    }

    /// <summary>Where a walk leads.</summary>
    public enum WalkTarget
    {
        Idle = 0,
    }

    private State _state = State.Idle;
    private WalkTarget _walkTarget = WalkTarget.Idle;

    /// <summary>The current state. Setting a new value fires its trigger ("Idle" or "Walk"); the same value does nothing.</summary>
    public State state
    {
        get => _state;
        protected set
        {
            if (_state == value)
            {
                return;
            }
            _state = value;
            animator?.SetTrigger(TriggerOf(value));
        }
    }

    /// <summary>Where the current walk leads.</summary>
    public WalkTarget walkTarget => _walkTarget;

    protected override void BehaviourLoop()
    {
        switch (_state)
        {
            case State.Idle:
                break;
            case State.Walk:
                if (!IsDestinationReached())
                {
                    break;
                }
                ExecuteLookAt();
                ClearLookAt();
                state = State.Idle;
                if (_walkTarget != WalkTarget.Idle)
                {
                    throw new ArgumentOutOfRangeException(nameof(walkTarget), _walkTarget, "Unknown walk target of " + GetType().Name);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), _state, "Unknown state of " + GetType().Name);
        }
    }

    private static string TriggerOf(State value) => value switch
    {
        State.Idle => "Idle",
        State.Walk => "Walk",
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown villager state"),
    };
}
