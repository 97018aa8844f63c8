/*
 * Follows a payout through the HUD of a booted village. A warrior's onChargeMoney signal, or a
 * direct call to RewardFeedback.Play, raises a label and sends coins flying, while SoftProfitPanel
 * keeps a displayed number that can trail the real balance. The tests run short stretches of
 * frames between readings to catch these in mid-flight. A gain is counted up over time, but a
 * spend shows at once.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.content;

/// <summary>A delivery at a stall as the HUD shows it: a rising "+100", coins flying to the counter, a count-up.</summary>
public sealed class PayoutFeedbackTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Boot();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_delivery_raises_a_label_over_the_stall_flies_coins_to_the_counter_and_counts_up()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        RewardFeedback feedback = SceneObject.FindObjectOfType<RewardFeedback>()!;
        SoftProfitPanel counter = SceneObject.FindObjectOfType<SoftProfitPanel>()!;
        // The warriors may not be there straight after boot, so wait for all five before taking
        // the first.
        Assert.True(Game.Tests.buildings.VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 5f));
        Vector3 stall = hall.markets[0].sellPoint!.Position;
        Vector3 stallOnScreen = Camera.Main!.WorldToScreenPoint(stall);

        // Going through the warrior's signal pays the money as well as playing the effect, which
        // is why the currency holder ends at 10100.
        hall.Warriors[0].onChargeMoney.Dispatch(100, stall);
        HeadlessRun.Frames(2);
        Text label = feedback.labels.Single(l => l.SceneObject.ActiveSelf);
        string text = label.Value;
        Vector3 labelAtStart = label.Transform.Position;
        // Two frames in, the counter must still show the old 10000; 0.3 seconds later it has to be
        // strictly between that and 10100.
        double countingFrom = counter.displayed;
        HeadlessRun.Seconds(0.3f);
        int flying = feedback.flyingCoins;
        double partway = counter.displayed;
        float rise = label.Transform.Position.Y - labelAtStart.Y;
        HeadlessRun.Seconds(2f);

        Assert.Equal("+100", text);
        Assert.InRange(labelAtStart.X, stallOnScreen.X - 30f, stallOnScreen.X + 30f);
        Assert.True(rise > 10f, "rose " + rise);
        Assert.Equal(RewardFeedback.COINS_PER_PAYOUT, flying);
        Assert.Equal(10000, countingFrom);
        Assert.InRange(partway, 10001, 10099);
        Assert.Equal(10100, counter.displayed);
        Assert.Equal(10100, LiveVillage.Get<ICurrencyHolder>().coinsAmount);
        Assert.Equal(0, feedback.risingLabels);
        Assert.Equal(0, feedback.flyingCoins);
    }

    [Fact]
    public void Payouts_after_each_label_has_shown_once_allocate_nothing_on_the_hud()
    {
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        RewardFeedback feedback = SceneObject.FindObjectOfType<RewardFeedback>()!;
        Assert.True(Game.Tests.buildings.VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 5f));
        Vector3 stall = hall.markets[0].sellPoint!.Position;
        // One payout per label brings each into use beforehand, so first-time work is not counted
        // in the measured call.
        for (int i = 0; i < feedback.labels.Count; i++)
        {
            feedback.Play(100, stall);
            HeadlessRun.Frames(2);
        }

        // The counter is per thread and takes in whatever runs here until the second reading, so
        // keep asserts and lambdas out of the stretch between them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        feedback.Play(2500, stall);
        HeadlessRun.Frames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 2500 is shortened to "+2.5K", a text the warm-up payouts of 100 did not show, so a new
        // amount must be free of allocation too.
        Assert.Contains(feedback.labels, l => l.SceneObject.ActiveSelf && l.Value == "+2.5K");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_spend_shows_on_the_counter_at_once()
    {
        SoftProfitPanel counter = SceneObject.FindObjectOfType<SoftProfitPanel>()!;

        // No frame runs between this write and the asserts, so the counter must follow within the
        // setter.
        LiveVillage.Get<ICurrencyHolder>().coinsAmount = 7500;

        Assert.Equal(7500, counter.displayed);
        Assert.Equal("7.5K", counter.text!.Value);
    }
}
