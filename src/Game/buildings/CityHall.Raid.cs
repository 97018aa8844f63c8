using Kiln;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Buildings;

public partial class CityHall
{
    /// <summary>
    /// Shows the raid button when every warrior is home and a bought ship with a free seat lies in port, and hides
    /// it otherwise. Does nothing without a button.
    /// </summary>
    public void UpdateRaidButtonStatus()
    {
        if (buttonRaid == null)
        {
            return;
        }
        if (CheckRaid(_freeWarriors, _freeShips))
        {
            Log.Info("<color=cyan>Show raid button</color>");
            IsRaidReady = true;
            buttonRaid.ShowButton();
        }
        else
        {
            Log.Info("<color=cyan>Hide raid button</color>");
            IsRaidReady = false;
            buttonRaid.HideButton();
        }
    }

    /// <summary>
    /// The sell point of the next stall, taken in turn. With no stall there is none: the error is logged and null
    /// returned, and the caller sends the warrior home.
    /// </summary>
    public Transform? GetSellPoint()
    {
        if (markets.Count == 0)
        {
            Log.Error("The city hall " + Name + " has no market stall to sell at; the warrior goes home with its loot");
            return null;
        }
        if (marketIndex >= markets.Count)
        {
            marketIndex = 0;
        }
        Transform? point = markets[marketIndex].sellPoint;
        marketIndex = (marketIndex + 1) % markets.Count;
        if (point == null)
        {
            Log.Error("A market stall of the city hall " + Name + " has no sell point; the warrior goes home with its loot");
        }
        return point;
    }

    /// <summary>
    /// Fills the free warriors and the free ships and answers whether a raid can start: no warrior busy, a free
    /// warrior, and a raid ship bought (or open), shown, in port and with at least one free seat. A ship bought before
    /// the tribe is named stays out of sight until then, and a ship nobody can see never sails.
    /// </summary>
    private bool CheckRaid(List<Warrior> freeWarriors, List<ShipView> freeShips)
    {
        freeWarriors.Clear();
        freeShips.Clear();
        int raidShips = 0;
        foreach (ProductLineView view in ProductionDataBase.ProductLineViews)
        {
            if (view is ShipView { Model: { } model } && IsRaidShip(model.BuildType))
            {
                raidShips++;
            }
        }
        MakeRoomFor(warriors.Count, raidShips);
        foreach (ProductLineView view in ProductionDataBase.ProductLineViews)
        {
            if (view is not ShipView ship || ship.Model == null || !IsRaidShip(ship.Model.BuildType))
            {
                continue;
            }
            bool owned = ship.Model.IsOpen || ship.Model.IsBought;
            Log.Info(ShipLine(ship.Model.BuildType, owned));
            if (owned && ship.IsGrown && !ship.isSailed && ship.GetFreeSpots() > 0)
            {
                freeShips.Add(ship);
            }
        }
        bool busy = false;
        foreach (Warrior warrior in warriors)
        {
            if (warrior.isBusy)
            {
                busy = true;
            }
            else
            {
                freeWarriors.Add(warrior);
            }
        }
        Log.Info(CheckLine(freeWarriors.Count, freeShips.Count));
        return !busy && freeShips.Count > 0 && freeWarriors.Count > 0;
    }

    // The check runs whenever a warrior's state changes; its lines are made once each, not on every check.
    private string ShipLine(BuildType type, bool owned)
    {
        if (!_shipLines.TryGetValue((type, owned), out string? line))
        {
            line = string.Format("<color=cyan>Ship:</color> {0}, {1}", type, owned ? "True" : "False");
            _shipLines[(type, owned)] = line;
        }
        return line;
    }

    /// <summary>Every line a check or a raid logs with up to this many warriors and raid ships free, and room in the
    /// lists of the free, made the first time the hall has that many: otherwise the first round that happened to free
    /// some new number of them made its line in a frame of play.</summary>
    private void MakeRoomFor(int warriorCount, int shipCount)
    {
        if (warriorCount <= _linesForWarriors && shipCount <= _linesForShips)
        {
            return;
        }
        _linesForWarriors = Math.Max(warriorCount, _linesForWarriors);
        _linesForShips = Math.Max(shipCount, _linesForShips);
        _checkLines.EnsureCapacity((_linesForWarriors + 1) * (_linesForShips + 1));
        _raidLines.EnsureCapacity((_linesForWarriors + 1) * (_linesForShips + 1));
        for (int w = 0; w <= _linesForWarriors; w++)
        {
            for (int s = 0; s <= _linesForShips; s++)
            {
                CheckLine(w, s);
                RaidLine(w, s);
            }
        }
        _freeWarriors.EnsureCapacity(_linesForWarriors);
        _remaining.EnsureCapacity(_linesForWarriors);
        _freeShips.EnsureCapacity(_linesForShips);
    }

    private string CheckLine(int warriors, int ships)
    {
        if (!_checkLines.TryGetValue((warriors, ships), out string? line))
        {
            line = string.Format("<color=cyan>CHECK RAID:</color> warriors - {0}, ships - {1}", warriors, ships);
            _checkLines[(warriors, ships)] = line;
        }
        return line;
    }

    private string RaidLine(int warriors, int ships)
    {
        if (!_raidLines.TryGetValue((warriors, ships), out string? line))
        {
            line = string.Format("<color=cyan>RAID:</color> warriors - {0}, ships - {1}", warriors, ships);
            _raidLines[(warriors, ships)] = line;
        }
        return line;
    }

    private static bool IsRaidShip(BuildType type) => type is BuildType.SnekkeMidle or BuildType.Knorr or BuildType.Drakkar;

    private void OnRaidButtonClick()
    {
        if (!CheckRaid(_freeWarriors, _freeShips))
        {
            return;
        }
        if (Raid(_freeWarriors, _freeShips) == 0)
        {
            // The tap hid the button; with nobody sent no homecoming would ever show it again.
            UpdateRaidButtonStatus();
        }
    }

    /// <summary>Seats the free warriors ship by ship, in order; answers how many were sent.</summary>
    private int Raid(List<Warrior> freeWarriors, List<ShipView> freeShips)
    {
        Log.Info(RaidLine(freeWarriors.Count, freeShips.Count));
        // Kept lists: the raid button is pressed round after round.
        _remaining.Clear();
        _remaining.AddRange(freeWarriors);
        int sent = 0;
        foreach (ShipView ship in freeShips)
        {
            if (_remaining.Count == 0)
            {
                break;
            }
            int take = Math.Min(ship.GetFreeSpots(), _remaining.Count);
            _crew.Clear();
            for (int i = 0; i < take; i++)
            {
                _crew.Add(_remaining[i]);
            }
            _remaining.RemoveRange(0, take);
            sent += ship.AssignWarriors(_crew);
        }
        _crew.Clear();
        return sent;
    }
}
