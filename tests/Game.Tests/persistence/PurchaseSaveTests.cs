/*
 * Boots the live village, buys a ship and lets simulated time pass to show that a purchase reaches
 * the disk through a delayed save, with no focus event needed.
 */
using Game.Tests.content;
using Kiln.Testing;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.persistence;

public class PurchaseSaveTests : IDisposable
{
    private readonly LiveVillage _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_purchase_in_the_live_village_is_on_disk_a_few_seconds_later_without_any_loss_of_focus()
    {
        _village.Boot();
        ProductLineModel ship = LiveVillage.Get<ProductionDataBase>().GetBuildModel(BuildType.SnekkeMidle)!;
        string file = Path.Combine(_village.Saves, ship.Name + ".data");

        ship.IsBought = true;
        LiveVillage.Get<IGamePlayer>().coinsAmount -= ship.Cost;
        HeadlessRun.Seconds(2.5f);
        // After 2.5 seconds the file still holds the old state; one second later it must hold the
        // new one. The delay therefore has to end between 2.5 and 3.5 seconds after the purchase.
        Assert.Contains("\"IsBought\":false", File.ReadAllText(file));

        HeadlessRun.Seconds(1f);

        Assert.Contains("\"IsBought\":true", File.ReadAllText(file));
        Assert.Contains("\"coinsAmount\":8000.0", File.ReadAllText(Path.Combine(_village.Saves, "PlayerModel.data")));
    }
}
