using Game.Tests.buildings;
using Kiln;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.UI;

namespace Game.Tests.content;

/// <summary>What the harbour offers reads at a glance: ships for sale lie as ghosts in their berths, their hulls take taps, the raid button says what it is.</summary>
public sealed class VillageSaleMarksTests : IDisposable
{
    private readonly LiveVillage _village = new LiveVillage().Seed("Snekkja", LiveVillage.Bought).Boot();

    public void Dispose() => _village.Dispose();

    private static ProductLineView Ship(BuildType type) => SceneObject.FindObjectsOfType<ProductLineView>().Single(v => v.buildType == type);

    [Theory]
    // The Knorr for sale beside the bought Snekkja (9 long, 3 wide): its middle, and a metre off its sides and its stern.
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(-2.5f, 0f)]
    [InlineData(0f, -5.5f)]
    public void A_tap_on_a_ship_for_sale_or_a_little_beside_its_hull_opens_its_purchase(float x, float z)
    {
        ProductLineView knorr = Ship(BuildType.Knorr);
        var taps = 0;
        knorr.GetComponent<ClickReceiver>()!.onClick.AddListener(() => taps++);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(knorr.Transform.Position + new Vector3(x, 0.3f, z));

        _village.Backend.Click(new Vector2(screen.X, screen.Y));
        HeadlessRun.Frames(2);

        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_ship_for_sale_lies_in_its_berth_as_a_ghost_and_a_bought_one_does_not()
    {
        SceneObject? knorrGhost = Ship(BuildType.Knorr).Transform.Find("NotBought/Ghost hull")?.SceneObject;
        SceneObject? snekkjaGhost = Ship(BuildType.SnekkeMidle).Transform.Find("NotBought/Ghost hull")?.SceneObject;

        Assert.NotNull(knorrGhost);
        Assert.True(knorrGhost!.ActiveInHierarchy);
        Assert.True(knorrGhost.GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent);
        Assert.False(snekkjaGhost?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void The_raid_button_hangs_a_tag_while_it_is_shown_and_a_tap_on_the_tag_starts_the_raid()
    {
        TabOnButton button = SceneObject.FindObjectOfType<TabOnButton>()!;
        RaidButtonLabel tag = SceneObject.FindObjectOfType<RaidButtonLabel>()!;
        CityHall hall = SceneObject.FindObjectOfType<CityHall>()!;
        bool hiddenAtFirst = !tag.isShown;
        Assert.True(VillageFixture.RunUntil(() => button.IsShown, 5f));
        HeadlessRun.Frames(2);
        bool shownWhenReady = tag.isShown;
        Rect r = tag.tag!.WorldRect;

        _village.Backend.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        HeadlessRun.Frames(3);

        Assert.True(hiddenAtFirst);
        Assert.True(shownWhenReady);
        // The Snekkja seats four of the five.
        Assert.Equal(4, hall.Warriors.Count(w => w.isBusy));
        Assert.False(tag.isShown);
    }
}
