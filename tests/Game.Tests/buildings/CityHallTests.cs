/*
 * Checks the hall that houses the village's warriors, sends them raiding by ship and hands out
 * market stalls. Tests set levels, ships and purchases on a VillageFixture, then play frames until
 * the hall has its warriors or the raid button shows. A tap makes the warriors who get seats busy;
 * they sail, come back, sell at a stall and go home, after which IsRaidReady turns true again. The
 * allocation tests let pools and routines fill first, then compare the current thread's allocated
 * bytes before and after.
 */
using Kiln.Testing;
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.buildings;

public class CityHallTests : IDisposable
{
    private readonly VillageFixture _village = new();

    // A village whose tribe is named, as every village is after its first launch: its bought ships are in sight.
    public CityHallTests() => _village.Logo.IsChoose = true;

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// The expected count is 5 plus both levels, capped by the home points: 5 + 2 + 1 = 8 even with
    /// 12 points, but 3 when there are only 3.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0, 5)]
    [InlineData(8, 2, 1, 8)]
    [InlineData(3, 0, 0, 3)]
    [InlineData(12, 2, 1, 8)]
    public void A_loaded_village_gets_five_warriors_plus_one_per_level_within_its_home_points(int homePoints, int first, int second, int expected)
    {
        ProductLineModel line = _village.Line(BuildType.CityHall);
        line.Upgrades[0].CurrentLevel = first;
        line.Upgrades[1].CurrentLevel = second;

        CityHall hall = _village.CityHall(homePoints, stalls: 1, button: null);
        VillageFixture.RunUntil(() => false, 1f);

        Assert.Equal(expected, hall.Warriors.Count);
        // As many distinct home points as warriors means that no two share one.
        Assert.Equal(expected, hall.Warriors.Select(w => w.spawnPoint).Distinct().Count());
    }

    /// <summary>
    /// From level 0 the hall has 5 warriors, so a purchase makes 6. From level 3 it has 5 + 3 = 8,
    /// the points are full, and the count stays 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6)] // room at the sixth home point
    [InlineData(3, 2, 8)] // all eight home points taken
    public void A_level_bought_adds_a_warrior_at_the_next_home_point_while_one_is_free(int levelsBefore, int boughtUpgrade, int expected)
    {
        ProductLineModel line = _village.Line(BuildType.CityHall);
        line.Upgrades[0].CurrentLevel = levelsBefore;
        CityHall hall = _village.CityHall(homePoints: 8, stalls: 1, button: null);
        VillageFixture.RunUntil(() => false, 1f);

        // No frames are played after this write, so the hall must add the warrior while the level
        // is being set.
        line.Upgrades[boughtUpgrade].CurrentLevel += 1;

        Assert.Equal(expected, hall.Warriors.Count);
        // Points are taken in order, so the newest warrior stands at index expected - 1: the sixth
        // point for 6 warriors.
        Assert.Same(hall.warriorPoints[expected - 1], hall.Warriors[^1].spawnPoint);
    }

    /// <summary>
    /// The first ship fills before the second: 5 warriors on 4 + 4 seats give 4 and 1, while 10
    /// give 4 and 4 and leave 2 at home.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 4, new[] { 4, 1 }, 0)]
    [InlineData(10, 4, 4, new[] { 4, 4 }, 2)]
    [InlineData(3, 4, 4, new[] { 3, 0 }, 0)]
    public void A_raid_fills_the_ships_in_order_and_leftovers_stay_home(int warriors, int seatsFirst, int seatsSecond, int[] aboard, int home)
    {
        // Levels supply the warriors beyond the first five, so 10 needs level 5. For 3 the level
        // stays at 0 and the three home points do the limiting.
        _village.Line(BuildType.CityHall).Upgrades[0].CurrentLevel = Math.Max(0, warriors - 5);
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: warriors, stalls: 1, button);
        ShipView first = _village.Ship(BuildType.SnekkeMidle, seatsFirst, x: 0f);
        ShipView second = _village.Ship(BuildType.Knorr, seatsSecond, x: 12f);
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        _village.Line(BuildType.Knorr).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 2f));

        // Seats are checked straight after the tap with no frames between, so they must be taken
        // within the click itself.
        button.clicker.OnClick();

        Assert.Equal(aboard[0], first.warriorPoints.Count(s => s.isBusy));
        Assert.Equal(aboard[1], second.warriorPoints.Count(s => s.isBusy));
        Assert.Equal(home, hall.Warriors.Count(w => !w.isBusy));
        List<Warrior> seatedFirst = first.warriorPoints.Where(s => s.warrior != null).Select(s => s.warrior!).ToList();
        // Compares the warriors themselves and their order: the first in the hall's list take the
        // first ship's seats in turn.
        Assert.Equal(hall.Warriors.Take(aboard[0]), seatedFirst);
    }

    [Theory]
    [InlineData(BuildType.SnekkeMidle, 0, true)] // bought, but no free seat
    [InlineData(BuildType.SnekkeMidle, 4, false)] // seats, but not bought
    [InlineData(BuildType.BuildDrakkar, 4, true)] // the yard, bought
    public void A_ship_with_no_free_seat_one_not_bought_and_the_yard_never_show_the_button(BuildType type, int seats, bool bought)
    {
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button);
        _village.Ship(type, seats);
        if (bought)
        {
            // Any write buys the line, so a ship left unbought is never written.
            _village.Line(type).IsBought = true;
        }

        // As long as other tests allow for the button to appear, so its absence here is not a
        // matter of looking too early.
        VillageFixture.RunUntil(() => false, 2f);

        Assert.False(hall.IsRaidReady);
        Assert.False(button.IsShown);
    }

    [Fact]
    public void A_ship_bought_before_the_tribe_is_named_only_counts_once_it_comes_into_sight()
    {
        _village.Logo.IsChoose = false;
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 4);
        VillageFixture.RunUntil(() => false, 2f);
        // Both values are copied now because naming the tribe turns them true; the assertions come
        // after that.
        bool hiddenShipReady = hall.IsRaidReady;
        bool hiddenShipShown = button.IsShown;

        _village.Logo.IsChoose = true;

        Assert.False(hiddenShipReady);
        Assert.False(hiddenShipShown);
        // No frames are played since the naming, so the ship and the hall must react to it at
        // once. The button alone is given time to appear.
        Assert.True(ship.IsGrown);
        Assert.True(hall.IsRaidReady);
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 1f));
    }

    [Fact]
    public void While_any_warrior_is_away_the_button_stays_hidden_though_another_ship_is_in_port()
    {
        (CityHall hall, TabOnButton button) = HallReadyToRaid();
        button.clicker.OnClick();

        // The Knorr offers four free seats and three warriors are idle, but two are at sea, and
        // that alone must keep the button hidden.
        _village.Line(BuildType.Knorr).IsBought = true;
        hall.UpdateRaidButtonStatus();

        Assert.Equal(3, hall.Warriors.Count(w => !w.isBusy));
        Assert.False(button.IsShown);
    }

    /// <summary>A hall of five warriors with two ships, one of them bought, once its raid button has shown.</summary>
    private (CityHall Hall, TabOnButton Button) HallReadyToRaid()
    {
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button);
        _village.Ship(BuildType.SnekkeMidle, seats: 2, x: 0f);
        _village.Ship(BuildType.Knorr, seats: 4, x: 12f);
        // The Knorr stays unbought so that a test can bring it in later as a second ship.
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 2f));
        return (hall, button);
    }

    [Fact]
    public void Checking_the_raid_again_and_again_with_nothing_changed_allocates_nothing()
    {
        (CityHall hall, _) = HallReadyToRaid();
        // A frame between checks, as in play: the button's tween each check restarts is pooled again between frames.
        for (int i = 0; i < 5; i++)
        {
            hall.UpdateRaidButtonStatus();
            HeadlessRun.Frames(1);
        }

        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            // Read right around the call, so whatever the frame between two checks allocates is
            // left out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            hall.UpdateRaidButtonStatus();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            HeadlessRun.Frames(1);
        }

        Assert.True(hall.IsRaidReady);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Checks_that_find_a_number_of_warriors_free_for_the_first_time_allocate_nothing()
    {
        (CityHall hall, _) = HallReadyToRaid();
        // One unmeasured check first, so that costs of a first call are not counted below.
        hall.UpdateRaidButtonStatus();
        HeadlessRun.Frames(1);

        // Warriors come home from a raid one by one: each check finds one more of them free than the last.
        long allocated = 0;
        for (int free = 0; free <= hall.Warriors.Count; free++)
        {
            for (int i = 0; i < hall.Warriors.Count; i++)
            {
                // The first "free" warriors are idle and the rest busy. With five warriors the
                // outer loop makes six checks, from none idle to all five.
                hall.Warriors[i].isBusy = i >= free;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            hall.UpdateRaidButtonStatus();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            HeadlessRun.Frames(1);
        }

        // The last pass left all the warriors idle, which is what makes the raid ready here.
        Assert.True(hall.IsRaidReady);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_raid_round_after_the_first_allocates_nothing_from_the_tap_to_the_warriors_home_again()
    {
        // A save writes its records whenever it falls due; a round of play that saves is another matter.
        Kiln.StoredSettings.SetInt(Core.SaveService.AutoSave.SETTING_KEY, 0);
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 2, button);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 4, benches: 3, x: 0f);
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => hall.IsRaidReady, 2f));
        // The first round makes what every round keeps: the warriors' and the ship's routines, pooled tweens, effects.
        Assert.True(RaidRound(button, hall));

        // Unlike the tests of a single check, this span covers the frames too: boarding, sailing,
        // selling and the walk home.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool home = RaidRound(button, hall);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asserted after the second reading, so that the assertions' own allocations stay out of
        // the measured span.
        Assert.True(home);
        Assert.False(ship.isSailed);
        Assert.Equal(0, allocated);
    }

    /// <summary>Taps the raid button and plays frames until every warrior is home and a raid can start again.</summary>
    private static bool RaidRound(TabOnButton button, CityHall hall)
    {
        button.clicker!.OnClick();
        // Readiness has to be lost and then regained. Without this flag, a hall still reading as
        // ready on the first frame would end the round at once.
        bool sailed = false;
        // Gives up after 7200 frames, so a raid that never ends returns false instead of hanging
        // the run.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            HeadlessRun.Frames(1);
            sailed |= !hall.IsRaidReady;
            if (sailed && hall.IsRaidReady)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Sell_points_are_handed_out_in_turn()
    {
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 2, button: null);

        var points = new[] { hall.GetSellPoint(), hall.GetSellPoint(), hall.GetSellPoint() };

        // With two stalls the third call wraps round to the first.
        Assert.Equal(new[] { hall.markets[0].sellPoint, hall.markets[1].sellPoint, hall.markets[0].sellPoint }, points);
    }

    [Fact]
    public void Without_stalls_returning_warriors_go_home_unpaid_and_the_error_is_logged()
    {
        using var log = new LogCapture();
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 0, button);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 2f));
        double coins = _village.Coins.coinsAmount;

        button.clicker.OnClick();
        // Waits for both the ship's return and the last warrior's arrival, since a ship in port
        // may still have warriors walking home.
        bool allHome = VillageFixture.RunUntil(() => !ship.isSailed && hall.Warriors.All(w => !w.isBusy), 60f);

        Assert.True(allHome);
        Assert.Equal(coins, _village.Coins.coinsAmount);
        // One error for each warrior who sailed: two seats, so two of the five.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("has no market stall to sell at")));
        Assert.True(button.IsShown);
    }

    [Fact]
    public void A_tap_that_sends_nobody_shows_the_button_again()
    {
        using var log = new LogCapture();
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        // The seats are still free, so the button shows as usual, but with this point missing
        // nobody can board and the tap comes to nothing.
        ship.pointIn = null;
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 2f));

        button.clicker.OnClick();

        // Checked with no frames in between, so the button must be back by the time the click
        // returns.
        Assert.True(button.IsShown);
        Assert.All(hall.Warriors, w => Assert.False(w.isBusy));
        Assert.Contains(log.Errors, e => e.Contains("no gangway; the warrior stays home"));
    }

    [Fact]
    public void Each_delivery_adds_100_coins_and_shows_one_coin_burst_for_three_seconds()
    {
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button: null);
        var template = new Kiln.SceneObject("Coin burst template");
        hall.coinEffect = template;
        // The delivery below comes from the third warrior, so the hall must have its warriors
        // first.
        Assert.True(VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 2f));
        double coins = _village.Coins.coinsAmount;
        var at = new System.Numerics.Vector3(3f, 1f, 2f);

        // The hall listens to its warriors' deliveries: the dispatch carries the amount to add and
        // the place where the burst appears.
        hall.Warriors[2].onChargeMoney.Dispatch(100, at);
        // Gathered right after the delivery. The template is excluded by identity because its name
        // also starts with "Coin burst".
        List<Kiln.SceneObject> bursts = Kiln.SceneObject.FindObjectsOfType<Kiln.Transform>()
            .Select(t => t.SceneObject).Where(o => o != template && o.Name.StartsWith("Coin burst")).ToList();
        VillageFixture.RunUntil(() => false, 2.9f);
        // Alive at 2.9 seconds and destroyed by 3.1, which brackets the three-second life.
        bool aliveBeforeThree = !bursts[0].IsDestroyed;
        VillageFixture.RunUntil(() => false, 0.2f);

        Assert.Equal(coins + 100, _village.Coins.coinsAmount);
        Kiln.SceneObject burst = Assert.Single(bursts);
        Assert.Equal(at, burst.Transform.Position);
        // Compared to two decimals, as an angle read back from a rotation may carry rounding
        // error.
        Assert.Equal(270f, burst.Transform.EulerAngles.X, 2);
        Assert.True(aliveBeforeThree);
        Assert.True(burst.IsDestroyed);
    }
}
