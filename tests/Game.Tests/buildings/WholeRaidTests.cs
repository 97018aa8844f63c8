using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.buildings;

public class WholeRaidTests : IDisposable
{
    private readonly VillageFixture _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_bought_ship_takes_the_warriors_out_and_back_and_every_delivery_pays_100()
    {
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 8, stalls: 2, button);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 4);

        // step: the village starts with five warriors at home and no ship, so no raid
        Assert.True(VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 3f));
        VillageFixture.RunUntil(() => false, 1.5f);
        Assert.False(button.IsShown);

        // step: buy the ship
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 1f));

        // step: the tap seats four warriors; the fifth stays home
        double coinsBefore = _village.Coins.coinsAmount;
        var deliveries = new List<double>();
        foreach (Warrior w in hall.Warriors) w.onChargeMoney.AddListener((amount, _) => deliveries.Add(amount));
        button.clicker.OnClick();
        Assert.False(button.IsShown);
        Assert.Equal(4, hall.Warriors.Count(w => w.isBusy));
        Assert.Equal(0, ship.GetFreeSpots());

        // step: the ship sails once everyone is seated, and comes back to its berth
        Assert.True(VillageFixture.RunUntil(() => ship.isSailed, 30f));
        Assert.Equal(0, ship.boardingCounter);
        Assert.True(VillageFixture.RunUntil(() => !ship.sailPath!.IsPlaying, 8f));
        Assert.Equal(new System.Numerics.Vector3(10f, 0f, 20f), ship.sailPath!.Transform.Position);

        // step: each warrior goes ashore, sells at a stall, walks home; the button comes back
        Assert.True(VillageFixture.RunUntil(() => !ship.isSailed, 10f));
        Assert.Equal(4, ship.GetFreeSpots());
        Assert.True(VillageFixture.RunUntil(() => hall.Warriors.All(w => !w.isBusy), 60f));
        Assert.Equal(new double[] { 100, 100, 100, 100 }, deliveries);
        Assert.Equal(coinsBefore + 400, _village.Coins.coinsAmount);
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 1f));
    }
}
