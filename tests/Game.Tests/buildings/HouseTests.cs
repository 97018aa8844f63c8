/*
 * Runs a house in a small village scene and checks what it derives from its product line: which
 * resident stands at its point, and when it asks for the trade popup. A test sets up the line,
 * builds the house through the House helper, lets time pass, then reads house._character or the
 * _requests list. The constructor fills _requests by listening to OpenWindowSignal, so the
 * listener is in place before a house exists. xUnit creates a new instance for each test case, so
 * the village and the list start fresh.
 */
using Core.WindowsManager;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.buildings;

public class HouseTests : IDisposable
{
    private readonly VillageFixture _village = new();
    private readonly List<OpenWindowRequest> _requests = new();

    public HouseTests()
    {
        _village.Get<OpenWindowSignal>().AddListener(r => _requests.Add(r));
    }

    public void Dispose() => _village.Dispose();

    private House House(BuildType type, bool withTradeOffer = false)
    {
        // The fields are filled after AddComponent but before the scope closes, so the house is
        // complete before a test runs its first frame.
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create(type.ToString(), _village.Root);
            House house = o.AddComponent<House>();
            house.buildType = type;
            house._characterPoint = VillageFixture.Point(o.Transform, "Resident", new System.Numerics.Vector3(2f, 0f, 1f));
            // Only the popup tests ask for BuildSpecification; the resident tests run without it.
            if (withTradeOffer)
            {
                o.AddComponent<BuildSpecification>();
            }
            return house;
        }
    }

    [Theory]
    [InlineData(Specification.General, "VillagerWoman")]
    [InlineData(Specification.Forge, "Blacksmith")]
    [InlineData(Specification.HunterHouse, "VillagerMan")]
    [InlineData(Specification.BakerHouse, "VillagerWoman2")]
    [InlineData(Specification.FishermanHouse, "Fisher")]
    public void A_bought_house_shows_the_resident_of_its_trade(Specification trade, string resident)
    {
        ProductLineModel line = _village.Line(BuildType.House1);
        // Both values are set before the house exists, so the resident must come from the state
        // the house finds at start, not from a change notification.
        line.IsBought = true;
        line.Specification = trade;

        House house = House(BuildType.House1);
        // A condition that is never true turns RunUntil into a plain wait for the whole time
        // given.
        VillageFixture.RunUntil(() => false, 0.1f);

        Assert.NotNull(house._character);
        Assert.StartsWith(resident, house._character!.Name);
        // The character snaps onto the walkable ground at start, so only its place on the ground is the point's.
        Assert.Equal(house._characterPoint!.Position.X, house._character.Transform.Position.X, 3);
        Assert.Equal(house._characterPoint.Position.Z, house._character.Transform.Position.Z, 3);
        // Searches the whole scene, so a default villager left standing beside the trade's
        // resident would fail here.
        Assert.Single(SceneObject.FindObjectsOfType<MainProjectFolder.Scripts.Characters.CharacterBase>());
    }

    [Fact]
    public void Buying_brings_a_village_woman_and_choosing_a_trade_replaces_her()
    {
        ProductLineModel line = _village.Line(BuildType.House2);
        House house = House(BuildType.House2);
        VillageFixture.RunUntil(() => false, 0.1f);
        Assert.Null(house._character);

        line.IsBought = true;
        // Read with no frame in between: the IsBought setter itself must bring the resident. The
        // reference is kept because _character points to someone else once the trade is chosen.
        SceneObject woman = house._character!;
        line.Specification = Specification.FishermanHouse;
        VillageFixture.RunUntil(() => false, 0.1f);

        Assert.StartsWith("VillagerWoman", woman.Name);
        Assert.True(woman.IsDestroyed);
        Assert.StartsWith("Fisher", house._character!.Name);
    }

    [Fact]
    public void A_house_ready_for_a_trade_opens_the_trade_popup_one_frame_after_load()
    {
        ProductLineModel line = _village.Line(BuildType.House3);
        line.IsBought = true;
        // Level 10 of the General upgrade is what makes this house ready: the house in the next
        // test is bought too, but gets no popup at load. It must be set before the house is built,
        // since nothing changes on the line afterwards.
        line.Upgrades.First(u => u.Specification == Specification.General).CurrentLevel = 10;
        House(BuildType.House3, withTradeOffer: true);

        VillageFixture.RunUntil(() => false, 0.1f);

        // Assert.Single fails on zero and on two requests, and returns the one it found.
        OpenWindowRequest request = Assert.Single(_requests);
        Assert.Equal(typeof(SpecificationPopup), request.Type);
        Assert.Same(line, ((SpecificationPopupOption)request.WindowOptions).Model);
        Assert.Equal(AnimationOptions.Instant, request.AnimationOptions);
        Assert.Equal(QueueOptions.Force, request.QueueOptions);
        Assert.False(request.IsBlacklistEnabled);
    }

    [Theory]
    [InlineData("IsBought", 0)]
    [InlineData("Specification", 0)]
    [InlineData("CurrentLevel", 1)]
    public void Only_a_rise_of_the_building_level_offers_the_trade(string change, int requests)
    {
        ProductLineModel line = _village.Line(BuildType.House4);
        line.IsBought = true;
        House(BuildType.House4, withTradeOffer: true);
        VillageFixture.RunUntil(() => false, 0.1f);

        // The notification is raised by hand with only the property name, so the line's own values
        // stay as they were. It is raised twice, so the CurrentLevel row, which expects 1, also
        // proves that a repeat does not ask again.
        line.Update.Invoke(change);
        line.Update.Invoke(change);

        Assert.Equal(requests, _requests.Count);
    }

    [Fact]
    public void A_house_with_a_trade_is_never_offered_one()
    {
        ProductLineModel line = _village.Line(BuildType.House5);
        line.IsBought = true;
        line.Specification = Specification.Forge;
        House(BuildType.House5, withTradeOffer: true);
        VillageFixture.RunUntil(() => false, 0.1f);

        // A real level rise through the setter, which would offer a trade if none were chosen. The
        // empty list afterwards covers both the load and this rise.
        line.CurrentLevel += 1;

        Assert.Empty(_requests);
    }

    [Fact]
    public void A_house_without_an_upgrade_of_its_trade_counts_as_unfinished_and_is_not_offered_a_trade()
    {
        // Capturing starts before the house is built, so a warning logged during its start is
        // caught.
        using var log = new Game.Tests.TestSupport.LogCapture();
        ProductLineModel line = _village.Line(BuildType.House6);
        line.IsBought = true;
        // The trade is left unset, and the expected warning shows that it then reads as General.
        // Removing just that upgrade leaves the house with nothing to judge its progress by, which
        // must count as not complete.
        line.Upgrades = line.Upgrades.Where(u => u.Specification != Specification.General).ToList();
        House(BuildType.House6, withTradeOffer: true);

        VillageFixture.RunUntil(() => false, 0.1f);

        Assert.Empty(_requests);
        Assert.Contains(log.Warnings, w => w.Contains("has no upgrade of its trade General; its upgrades read as not complete"));
    }
}
