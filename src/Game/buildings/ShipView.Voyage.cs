using System.Collections;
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
    // Each ripple walks its own copy of the order, as the next may shuffle before it ends; copies are kept for reuse.
    private readonly Stack<RowerSit[]> _spareOrders = new();
    private Action? _onWarriorBoardingComplete;
    // Waits never changed once made: every raid's landing and oar ripple yields them again instead of new ones.
    private readonly WaitForSeconds _disembarkStep = new(DisembarkStep);
    private readonly WaitForSeconds _rowRipple = new(RowRipple);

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

    private IEnumerator Halfway(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetRowing(true, RowDirection.Backward);
        Transform hull = ShipTransform;
        foreach (WarriorPoint seat in warriorPoints)
        {
            if (seat.warrior == null) continue;
            seat.warrior.Transform.SetParent(hull, true);
            seat.warrior.Transform.Rotate(new Vector3(0f, 180f, 0f));
            seat.warrior.SetCargo(true);
        }
    }

    private void OnSailComplete()
    {
        SetRowing(false, RowDirection.Forward);
        StartRoutine(Disembark());
    }

    private IEnumerator Disembark()
    {
        foreach (WarriorPoint seat in warriorPoints)
        {
            if (seat.warrior == null) continue;
            yield return _disembarkStep;
            Warrior warrior = seat.warrior;
            warrior.Transform.SetParent(null, true);
            Transform? sellPoint = cityHall != null ? cityHall.GetSellPoint() : null;
            if (cityHall == null)
            {
                Log.Error("The ship " + Name + " found no city hall; its warrior goes home with its loot");
            }
            // With nowhere to sell, the warrior's own home is its last stop.
            Transform target = sellPoint ?? warrior.spawnPoint ?? pointIn!;
            warrior.SendMarket(pointIn!, target);
            seat.warrior = null;
            seat.isBusy = false;
        }
        isSailed = false;
        cityHall?.UpdateRaidButtonStatus();
    }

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

    private IEnumerator Ripple(bool isRowing, RowDirection direction)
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
        int count = _shuffled.Count;
        RowerSit[] order = _spareOrders.TryPop(out RowerSit[]? kept) && kept.Length >= count ? kept : new RowerSit[count];
        _shuffled.CopyTo(order);
        try
        {
            for (int i = 0; i < count; i++)
            {
                RowerSit bench = order[i];
                if (bench.rower == null || bench.rower.rowerAnimator == null) continue;
                bench.rower.rowerAnimator.SetFloat("RowDirection", (float)direction);
                bench.rower.rowerAnimator.SetBool("Row", isRowing);
                yield return _rowRipple;
            }
        }
        finally
        {
            Array.Clear(order);
            _spareOrders.Push(order);
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class VoyageState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly Random _random = new();
    }
}
