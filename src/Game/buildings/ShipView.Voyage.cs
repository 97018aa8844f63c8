using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Buildings;

public partial class ShipView
{
    private const float DisembarkStep = 1f;
    private const float RowRipple = 0.01f;

    private static VoyageState S => Kiln.World.Current.Get<VoyageState>(VoyageState.Slot);

    private static Random _random => S._random;
    private readonly List<RowerSit> _shuffled = new();
    private readonly List<double> _shuffleKeys = new();
    // Made once each (ripples as many as ever ran at once): every raid starts them again.
    private readonly List<RippleRoutine> _ripples = new();
    private HalfwayRoutine? _halfway;
    private DisembarkRoutine? _disembark;
    private Action? _onWarriorBoardingComplete;
    // Waits never changed once made: every raid's landing and oar ripple yields them again instead of new ones.
    private readonly WaitForSeconds _disembarkStep = new(DisembarkStep);
    private readonly WaitForSeconds _rowRipple = new(RowRipple);

    /// <summary>What every raid's voyage uses, made as the ship is set up rather than on its first raid: the
    /// routines, room on the hull for the crew it carries, a ripple with room for every bench, and the arrival lines
    /// for as many warriors as it seats.</summary>
    private void MakeVoyageReady()
    {
        _halfway = new HalfwayRoutine(this);
        _disembark = new DisembarkRoutine(this);
        ShipTransform.MakeRoomForChildren(warriorPoints.Count);
        _shuffled.EnsureCapacity(rowerSits.Count);
        _shuffleKeys.EnsureCapacity(rowerSits.Count);
        _ripples.Clear();
        _ripples.Add(new RippleRoutine(this, rowerSits.Count));
        for (int left = 0; left < Math.Min(warriorPoints.Count + 1, _arrivedLines.Length); left++)
        {
            ArrivedLine(left);
        }
    }

    /// <summary>How many seats are free.</summary>
    public int GetFreeSpots()
    {
        int free = 0;
        foreach (WarriorPoint seat in warriorPoints)
        {
            if (!seat.isBusy) free++;
        }
        return free;
    }

    /// <summary>
    /// Gives each warrior the next free seat and sends it aboard, up to a second apart; warriors beyond the free
    /// seats stay home and free. Answers how many were seated.
    /// </summary>
    public int AssignWarriors(List<Warrior> warriors)
    {
        _onWarriorBoardingComplete ??= OnWarriorBoardingComplete;
        int seated = 0;
        foreach (Warrior warrior in warriors)
        {
            WarriorPoint? seat = FirstFreeSeat();
            if (seat == null || seat.point == null || pointIn == null)
            {
                if (seat != null)
                {
                    Log.Error("The ship " + Name + " has a seat without a point or no gangway; the warrior stays home");
                }
                continue;
            }
            boardingCounter += 1;
            seat.isBusy = true;
            warrior.SendShip(pointIn, seat.point, _onWarriorBoardingComplete, (float)_random.NextDouble());
            seat.warrior = warrior;
            seated++;
        }
        return seated;
    }

    /// <summary>Sets every rower's "Row" at once.</summary>
    public void SetRow(bool isRowing)
    {
        foreach (RowerSit bench in rowerSits) bench.rower?.SetRow(isRowing);
    }

    private WarriorPoint? FirstFreeSeat()
    {
        foreach (WarriorPoint seat in warriorPoints)
        {
            if (!seat.isBusy) return seat;
        }
        return null;
    }

    /// <summary>The arrival line for a count of warriors still to come, made once per count and ship.</summary>
    private string ArrivedLine(int left)
    {
        if (left < 0 || left >= _arrivedLines.Length)
        {
            return string.Format("<color=cyan>Warrior arrived. Left to wait: {0}</color> ", left);
        }
        return _arrivedLines[left] ??= string.Format("<color=cyan>Warrior arrived. Left to wait: {0}</color> ", left);
    }

    private void OnWarriorBoardingComplete()
    {
        boardingCounter -= 1;
        Log.Info(ArrivedLine(boardingCounter));
        if (boardingCounter != 0)
        {
            return;
        }
        Log.Info("<color=cyan>All warriors arrived. Set sail</color>");
        Transform hull = ShipTransform;
        foreach (WarriorPoint seat in warriorPoints)
        {
            seat.warrior?.Transform.SetParent(hull, true);
        }
        if (sailPath == null)
        {
            Log.Error("The ship " + Name + " has no sailing path; its warriors go ashore without sailing");
            OnSailComplete();
            return;
        }
        sailPath.Restart();
        StartRoutine(Halfway(sailPath.Duration * 0.5f));
    }

    private Transform ShipTransform => sailPath != null ? sailPath.Transform : Transform;

    private void OnSailStart()
    {
        isSailed = true;
        SetRowing(true, RowDirection.Forward);
    }

    /// <summary>Halfway through the voyage the oars turn and the warriors face home with their loot.</summary>
    private sealed class HalfwayRoutine(ShipView ship) : KeptRoutine
    {
        public readonly WaitForSeconds Wait = new(0f);

        protected override object? Next(int step)
        {
            if (step == 0)
            {
                return Wait;
            }
            ship.SetRowing(true, RowDirection.Backward);
            Transform hull = ship.ShipTransform;
            foreach (WarriorPoint seat in ship.warriorPoints)
            {
                if (seat.warrior == null) continue;
                seat.warrior.Transform.SetParent(hull, true);
                seat.warrior.Transform.Rotate(new Vector3(0f, 180f, 0f));
                seat.warrior.SetCargo(true);
            }
            return Done;
        }
    }

    private KeptRoutine Halfway(float seconds)
    {
        _halfway ??= new HalfwayRoutine(this);
        _halfway.Wait.Seconds = seconds;
        return _halfway;
    }

    private void OnSailComplete()
    {
        SetRowing(false, RowDirection.Forward);
        StartRoutine(Disembark());
    }

    /// <summary>Sends the warriors ashore one by one, a step apart, each to sell its loot.</summary>
    private sealed class DisembarkRoutine(ShipView ship) : KeptRoutine
    {
        private int _at;

        protected override object? Next(int step)
        {
            List<WarriorPoint> seats = ship.warriorPoints;
            if (step == 0)
            {
                _at = 0;
            }
            else if (_at < seats.Count)
            {
                SendAshore(seats[_at++]);
            }
            while (_at < seats.Count && seats[_at].warrior == null)
            {
                _at++;
            }
            if (_at < seats.Count)
            {
                return ship._disembarkStep;
            }
            ship.isSailed = false;
            ship.cityHall?.UpdateRaidButtonStatus();
            return Done;
        }

        private void SendAshore(WarriorPoint seat)
        {
            if (seat.warrior is not { } warrior)
            {
                return;
            }
            warrior.Transform.SetParent(null, true);
            Transform? sellPoint = ship.cityHall != null ? ship.cityHall.GetSellPoint() : null;
            if (ship.cityHall == null)
            {
                Log.Error("The ship " + ship.Name + " found no city hall; its warrior goes home with its loot");
            }
            // With nowhere to sell, the warrior's own home is its last stop.
            Transform target = sellPoint ?? warrior.spawnPoint ?? ship.pointIn!;
            warrior.SendMarket(ship.pointIn!, target);
            seat.warrior = null;
            seat.isBusy = false;
        }
    }

    private KeptRoutine Disembark() => _disembark ??= new DisembarkRoutine(this);

    /// <summary>
    /// Starts or stops the oars in a ripple: benches in a fresh random order, 0.01 s apart. Rowers without an
    /// animator are skipped.
    /// </summary>
    private void SetRowing(bool isRowing, RowDirection direction)
    {
        if (rowerSits.Count == 0 || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        StartRoutine(Ripple(isRowing, direction));
    }

    /// <summary>Sets the oars bench by bench in a fresh random order, one ripple step apart.</summary>
    private sealed class RippleRoutine(ShipView ship, int benches) : KeptRoutine
    {
        // Its own copy of the order, as the next ripple may shuffle before this one ends.
        private RowerSit[] _order = new RowerSit[benches];
        private int _count;
        private int _at;
        public bool IsRowing;
        public RowDirection Direction;

        protected override object? Next(int step)
        {
            if (step == 0)
            {
                ship.Shuffle();
                _count = ship._shuffled.Count;
                if (_order.Length < _count)
                {
                    _order = new RowerSit[_count];
                }
                ship._shuffled.CopyTo(_order);
                _at = 0;
            }
            while (_at < _count)
            {
                RowerSit bench = _order[_at++];
                if (bench.rower == null || bench.rower.rowerAnimator == null) continue;
                bench.rower.rowerAnimator.SetFloat("RowDirection", (float)Direction);
                bench.rower.rowerAnimator.SetBool("Row", IsRowing);
                return ship._rowRipple;
            }
            Array.Clear(_order);
            return Done;
        }
    }

    /// <summary>The benches in a fresh random order, into <see cref="_shuffled"/>.</summary>
    private void Shuffle()
    {
        _shuffled.Clear();
        _shuffleKeys.Clear();
        foreach (RowerSit bench in rowerSits)
        {
            double key = _random.NextDouble();
            int at = 0;
            while (at < _shuffleKeys.Count && _shuffleKeys[at] <= key) at++;
            _shuffleKeys.Insert(at, key);
            _shuffled.Insert(at, bench);
        }
    }

    /// <summary>A ripple not under way, made the first time every kept one is still running.</summary>
    private KeptRoutine Ripple(bool isRowing, RowDirection direction)
    {
        RippleRoutine? free = null;
        foreach (RippleRoutine r in _ripples)
        {
            if (!r.IsRunning)
            {
                free = r;
                break;
            }
        }
        if (free == null)
        {
            free = new RippleRoutine(this, rowerSits.Count);
            _ripples.Add(free);
        }
        free.IsRowing = isRowing;
        free.Direction = direction;
        return free;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class VoyageState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly Random _random = new();
    }
}
