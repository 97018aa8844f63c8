using System.Collections;
using System.Numerics;
using Core.Signals;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// A warrior of the city hall. At home it idles; sent on a raid it walks to the ship, vanishes and reappears on
/// its seat, comes back with loot, carries it to a market stall, raises <see cref="onChargeMoney"/> there and walks
/// home, where it raises <see cref="onIdle"/>.
/// </summary>
public class Warrior : CharacterBase
{
    /// <summary>Coins earned by one delivery of loot.</summary>
    public const double LOOT_REWARD = 100;

    private const float BOARDING_PAUSE = 0.1f;
    private const float VANISH_PAUSE = 0.25f;

    // Shared by every warrior: routines read the seconds when they yield and nobody changes them.
    private static readonly WaitForSeconds BoardingWait = new(BOARDING_PAUSE);
    private static readonly WaitForSeconds VanishWait = new(VANISH_PAUSE);

    /// <summary>How long a walk may go without getting <see cref="HEADWAY"/> metres closer before it is planned afresh from where the warrior stands.</summary>
    public const float REPLAN_SECONDS = 2.5f;

    /// <summary>How long a walk planned afresh may go without getting closer before it ends where it is.</summary>
    public const float STUCK_SECONDS = 5f;

    /// <summary>The gain toward the walk's end that counts as progress.</summary>
    public const float HEADWAY = 0.25f;

    /// <summary>What the warrior is doing; the name is also the animation trigger fired on entering it.</summary>
    public enum State
    {
        Idle = 0,
        Walk = 1,
    }

    /// <summary>Where the current walk leads.</summary>
    public enum WalkTarget
    {
        Idle = 0,
        Ship = 1,
        Market = 2,
    }

    // Made once each, as the warrior is: a raid starts all three for every warrior it sends.
    private WalkToShipRoutine? _walkToShip;
    private BoardRoutine? _board;
    private DisembarkRoutine? _disembark;

    /// <summary>The loot, shown only while carried.</summary>
    public SceneObject? cargo;

    /// <summary>True from being sent to a ship until home again.</summary>
    public bool isBusy;

    /// <summary>Home point, given by the city hall.</summary>
    public Transform? spawnPoint;

    /// <summary>Where the coin effect shows when the warrior is paid.</summary>
    public Transform? moneyParticlesPoint;

    /// <summary>Raised with the amount and the coin point's position when loot is delivered.</summary>
    public Signal<double, Vector3> onChargeMoney = new();

    /// <summary>Raised when the warrior is home and free.</summary>
    public Signal onIdle = new();

    /// <summary>Called once the warrior sits on the ship.</summary>
    public Action? onBoardingComplete;

    private Transform? _shipPoint;
    private Transform? _marketPoint;
    private State _state = State.Idle;
    private WalkTarget _walkTarget = WalkTarget.Idle;
    private float _closest = float.PositiveInfinity;
    private float _sinceHeadway;
    private bool _replanned;

    /// <summary>The current state. Setting a new value fires its trigger ("Idle" or "Walk"); the same value does nothing.</summary>
    public State state
    {
        get => _state;
        private set
        {
            if (_state == value)
            {
                return;
            }
            _state = value;
            _closest = float.PositiveInfinity;
            _sinceHeadway = 0f;
            _replanned = false;
            animator?.SetTrigger(value switch
            {
                State.Idle => "Idle",
                State.Walk => "Walk",
                _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown warrior state"),
            });
        }
    }

    /// <summary>Where the current walk leads.</summary>
    public WalkTarget walkTarget => _walkTarget;

    protected override void Awake()
    {
        base.Awake();
        // Made here, not in a constructor: a copy of a warrior starts as a field-by-field copy of the template and
        // must not share the template's routines, which step the template.
        _walkToShip = new WalkToShipRoutine(this);
        _board = new BoardRoutine(this);
        _disembark = new DisembarkRoutine(this);
    }

    protected override void Start()
    {
        base.Start();
        SetCargo(false);
        if (particlesSpawn != null)
        {
            // Boarding and landing each puff twice, and a raid's crew does so together.
            EffectPool.Reserve(particlesSpawn.SceneObject, 2);
        }
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // Every warrior owns its signals; the template's must not be shared by the copies.
        onChargeMoney = new Signal<double, Vector3>();
        onIdle = new Signal();
    }

    /// <summary>Settles the warrior at its home point (a warp, not a walk) and starts its random idles.</summary>
    public void Initialize(Transform _spawnPoint)
    {
        spawnPoint = _spawnPoint;
        navMeshAgent?.Warp(_spawnPoint.Position);
        StartRoutine(RandomIdles());
    }

    /// <summary>Shows or hides the loot and sets the animator's "Cargo" to match.</summary>
    public void SetCargo(bool cargoState)
    {
        cargo?.SetActive(cargoState);
        animator?.SetBool("Cargo", cargoState);
    }

    /// <summary>Sends the warrior aboard: busy at once, walking to <paramref name="boardingPoint"/> after
    /// <paramref name="delay"/> seconds, then seated at <paramref name="shipPoint"/>, then <paramref name="callback"/>.</summary>
    public void SendShip(Transform boardingPoint, Transform shipPoint, Action? callback, float delay)
    {
        isBusy = true;
        StartRoutine(WalkToShip(boardingPoint, shipPoint, callback, delay));
    }

    /// <summary>Brings the warrior ashore at <paramref name="disembarkPoint"/> and sends it with its loot to
    /// <paramref name="marketPoint"/>.</summary>
    public void SendMarket(Transform disembarkPoint, Transform marketPoint)
    {
        _marketPoint = marketPoint;
        StartRoutine(Disembark(disembarkPoint.Position));
    }

    /// <summary>The disembarking routine alone, without a market to walk to afterwards.</summary>
    public void DisembarkShip(Vector3 targetPosition) => StartRoutine(Disembark(targetPosition));

    /// <summary>The boarding routine alone.</summary>
    public void BoardShip(Vector3 targetPosition, Action? onBoardingComplete) => StartRoutine(Board(targetPosition, onBoardingComplete));

    protected override void BehaviourLoop()
    {
        switch (_state)
        {
            case State.Idle:
                break;
            case State.Walk:
                if (IsDestinationReached() || IsStuck())
                {
                    ExecuteLookAt();
                    ClearLookAt();
                    state = State.Idle;
                    Arrive();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), _state, "Unknown warrior state");
        }
    }

    /// <summary>
    /// True once the walk has made no headway for <see cref="REPLAN_SECONDS"/>, been planned afresh from where the
    /// warrior stands, and then made none for <see cref="STUCK_SECONDS"/> more. A warrior that never arrives keeps
    /// the raid button hidden for good, so a walk that cannot go on ends where the warrior stands, as an
    /// unreachable one does.
    /// </summary>
    private bool IsStuck()
    {
        if (navMeshAgent == null || !navMeshAgent.IsActiveAndEnabled)
        {
            return false;
        }
        if (navMeshAgent.PathPending)
        {
            return false;
        }
        float remaining = navMeshAgent.RemainingDistance;
        if (float.IsPositiveInfinity(_closest))
        {
            // The first measure of a walk, or of a walk planned afresh: where progress is counted from.
            _closest = remaining;
            return false;
        }
        if (remaining < _closest - HEADWAY)
        {
            _closest = remaining;
            _sinceHeadway = 0f;
            _replanned = false;
            return false;
        }
        _sinceHeadway += Time.DeltaTime;
        if (!_replanned)
        {
            if (_sinceHeadway >= REPLAN_SECONDS)
            {
                _replanned = true;
                _sinceHeadway = 0f;
                // The new path may start longer than the old one's rest: progress is measured along it afresh.
                _closest = float.PositiveInfinity;
                Log.Info("Warrior " + Name + " got no closer to its " + _walkTarget + " point for " + REPLAN_SECONDS + " s at " + Transform.Position + "; its walk is planned afresh");
                navMeshAgent.SetDestination(navMeshAgent.Destination);
            }
            return false;
        }
        if (_sinceHeadway < STUCK_SECONDS)
        {
            return false;
        }
        Log.Warning("Warrior " + Name + " got no closer to its " + _walkTarget + " point for " + STUCK_SECONDS + " s after planning its walk afresh, at " + Transform.Position + "; its walk ends there");
        return true;
    }

    private void Arrive()
    {
        switch (_walkTarget)
        {
            case WalkTarget.Market:
                SetCargo(false);
                _walkTarget = WalkTarget.Idle;
                state = State.Walk;
                SetDestination(spawnPoint != null ? spawnPoint.Position : Transform.Position, null, true);
                onChargeMoney.Dispatch(LOOT_REWARD, moneyParticlesPoint != null ? moneyParticlesPoint.Position : Transform.Position);
                break;
            case WalkTarget.Ship:
                state = State.Idle;
                StartRoutine(Board(_shipPoint != null ? _shipPoint.Position : Transform.Position, onBoardingComplete));
                break;
            case WalkTarget.Idle:
                isBusy = false;
                state = State.Idle;
                onIdle.Dispatch();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(walkTarget), _walkTarget, "Unknown warrior walk target");
        }
    }

    /// <summary>Waits the sending delay, then walks to the gangway.</summary>
    private sealed class WalkToShipRoutine(Warrior w) : KeptRoutine
    {
        private readonly WaitForSeconds _delay = new(0f);
        public float Delay;
        public Transform BoardingPoint = null!;
        public Transform ShipPoint = null!;
        public Action? Callback;

        protected override object? Next(int step)
        {
            if (step == 0)
            {
                _delay.Seconds = Delay;
                return _delay;
            }
            w.onBoardingComplete = Callback;
            w._walkTarget = WalkTarget.Ship;
            w._shipPoint = ShipPoint;
            w.state = State.Walk;
            w.SetDestination(BoardingPoint.Position, null, true);
            BoardingPoint = null!;
            ShipPoint = null!;
            Callback = null;
            return Done;
        }
    }

    /// <summary>Vanishes at the gangway and shows up again on the seat at <see cref="Target"/>.</summary>
    private sealed class BoardRoutine(Warrior w) : KeptRoutine
    {
        public Vector3 Target;
        public Action? OnComplete;

        protected override object? Next(int step)
        {
            switch (step)
            {
                case 0:
                    w.PlaySpawnParticles();
                    return BoardingWait;
                case 1:
                    w.Transform.LocalScale = Vector3.Zero;
                    w.SetNavMeshAgentActive(false);
                    // The seat is on the ship, off the walkable ground: snapping it to the ground would seat the
                    // warrior on the quay and leave it there when the ship sails. With the agent off the seat
                    // itself is the place.
                    w.Transform.Position = Target;
                    w.PlaySpawnParticles();
                    return VanishWait;
                case 2:
                    w.GrowTo(w.scale);
                    return VanishWait;
                default:
                    Action? done = OnComplete;
                    OnComplete = null;
                    done?.Invoke();
                    return Done;
            }
        }
    }

    /// <summary>Vanishes from the seat, shows up ashore by <see cref="Target"/> and walks to the market, if any.</summary>
    private sealed class DisembarkRoutine(Warrior w) : KeptRoutine
    {
        public Vector3 Target;

        protected override object? Next(int step)
        {
            switch (step)
            {
                case 0:
                    w.PlaySpawnParticles();
                    return VanishWait;
                case 1:
                    w.Transform.LocalScale = Vector3.Zero;
                    w.Transform.Position = w.SamplePosition(Target, SAMPLE_RADIUS);
                    w.PlaySpawnParticles();
                    return VanishWait;
                case 2:
                    w.GrowTo(w.scale);
                    return VanishWait;
                default:
                    if (w._marketPoint != null)
                    {
                        w.SetNavMeshAgentActive(true);
                        w._walkTarget = WalkTarget.Market;
                        w.state = State.Walk;
                        w.SetDestination(w._marketPoint.Position, null, true);
                    }
                    return Done;
            }
        }
    }

    private KeptRoutine WalkToShip(Transform boardingPoint, Transform shipPoint, Action? callback, float delay)
    {
        _walkToShip ??= new WalkToShipRoutine(this);
        _walkToShip.BoardingPoint = boardingPoint;
        _walkToShip.ShipPoint = shipPoint;
        _walkToShip.Callback = callback;
        _walkToShip.Delay = delay;
        return _walkToShip;
    }

    private KeptRoutine Board(Vector3 target, Action? onComplete)
    {
        _board ??= new BoardRoutine(this);
        _board.Target = target;
        _board.OnComplete = onComplete;
        return _board;
    }

    private KeptRoutine Disembark(Vector3 target)
    {
        _disembark ??= new DisembarkRoutine(this);
        _disembark.Target = target;
        return _disembark;
    }

    private IEnumerator RandomIdles()
    {
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            wait.Seconds = VillagerRandom.Range(1f, 10f);
            yield return wait;
            if (!isBusy)
            {
                animator?.SetInteger("RandomIdleType", VillagerRandom.Range(0, 4));
                animator?.SetTrigger("RandomIdle");
            }
        }
    }
}
