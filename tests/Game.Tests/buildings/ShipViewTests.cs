/*
 * Tests a ship's style, its growth after purchase, and its warriors and rowers under sail. The
 * style comes from the village logo: emblem and colour are set first and IsChoose last, because
 * the ship applies them when the choice is made. Warriors come from a CityHall and must have
 * appeared before AssignWarriors can seat them. Time passes only through RunUntil, often with a
 * condition that is never true, as a plain wait.
 */
using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using static MainProjectFolder.Scripts.Buildings.ShipView.CustomizationSet;

namespace Game.Tests.buildings;

public class ShipViewTests : IDisposable
{
    private readonly VillageFixture _village = new();

    public void Dispose() => _village.Dispose();

    /// <summary>One style set: forms for every emblem (colours every, 0, 1), for emblem 2 (every colour), for emblem 3 (colour 1).</summary>
    private static Dictionary<string, SceneObject> AddStyles(ShipView ship)
    {
        var made = new Dictionary<string, SceneObject>();
        var set = new ShipView.CustomizationSet { type = CustomizationSetType.Sail };
        // An index of -1 stands for every emblem or every colour. The object name joins both
        // indices, as in "form 2 colour -1", and doubles as the dictionary key and as the text the
        // test rows expect.
        foreach ((int form, int[] colours) in new[] { (-1, new[] { -1, 0, 1 }), (2, new[] { -1 }), (3, new[] { 1 }) })
        {
            var f = new CustomizationSetForm { index = form, colors = new List<CustomizationSetColors>() };
            foreach (int c in colours)
            {
                SceneObject o = SceneObject.Create("form " + form + " colour " + c, ship.Transform);
                made[o.Name] = o;
                f.colors.Add(new CustomizationSetColors { index = c, variant = o });
            }
            set.forms.Add(f);
        }
        // A form without a colour list must not break the ship. Its index 0 is the emblem of the
        // default style, so the tests that stay at (0, 0) meet this entry.
        set.forms.Add(new CustomizationSetForm { index = 0, colors = null });
        ship.customizationSets.Add(set);
        return made;
    }

    /// <summary>
    /// Matches add up; a specific form does not replace the general one. For emblem 2 and colour 1,
    /// form -1 gives its colours -1 and 1, and form 2 adds its colour -1. Emblem 5 with colour 7
    /// matches no specific entry and keeps only the variant that is general in both.
    /// </summary>
    [Theory]
    [InlineData(2, 1, new[] { "form -1 colour -1", "form -1 colour 1", "form 2 colour -1" })]
    [InlineData(2, 0, new[] { "form -1 colour -1", "form -1 colour 0", "form 2 colour -1" })]
    [InlineData(3, 1, new[] { "form -1 colour -1", "form -1 colour 1", "form 3 colour 1" })]
    [InlineData(5, 7, new[] { "form -1 colour -1" })]
    public void The_chosen_emblem_and_colour_show_exactly_their_variants(int emblem, int colour, string[] shown)
    {
        _village.Logo.IndexIcon = emblem;
        _village.Logo.IndexColor = colour;
        _village.Logo.IsChoose = true;
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        // The styles are added after the ship is created but before the first frame runs.
        Dictionary<string, SceneObject> variants = AddStyles(ship);

        VillageFixture.RunUntil(() => false, 0.2f);

        // The active names are sorted before comparing, so the rows must list theirs in sorted
        // order.
        Assert.Equal(shown, variants.Values.Where(o => o.ActiveSelf).Select(o => o.Name).OrderBy(n => n));
        Assert.Equal((emblem, colour), ship.Style);
    }

    [Fact]
    public void A_ship_bought_before_the_choice_stays_invisible_in_the_default_style_and_grows_piece_by_piece_once_chosen()
    {
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        AddStyles(ship);
        // Two seconds is well past the delay of about one second measured below, so the parts are
        // being held back, not just late.
        VillageFixture.RunUntil(() => false, 2f);
        Assert.All(ship.parts, p => Assert.Equal(Vector3.Zero, p.LocalScale));
        Assert.Equal((0, 0), ship.Style);

        _village.Logo.IndexIcon = 3;
        _village.Logo.IndexColor = 1;
        _village.Logo.IsChoose = true;

        // Read without running a frame: setting IsChoose must restyle the ship at once.
        Assert.Equal((3, 1), ship.Style);
        // Pins the delay: all parts are still at zero 0.95 s after the choice, and 0.1 s later the
        // first has begun while the last has not. Growth thus starts at about 1 s and moves along
        // the parts list.
        VillageFixture.RunUntil(() => false, 0.95f);
        Assert.All(ship.parts, p => Assert.Equal(Vector3.Zero, p.LocalScale));
        VillageFixture.RunUntil(() => false, 0.1f);
        Assert.NotEqual(Vector3.Zero, ship.parts[0].LocalScale);
        Assert.Equal(Vector3.Zero, ship.parts[^1].LocalScale);
        VillageFixture.RunUntil(() => false, 1.5f);
        Assert.All(ship.parts, p => Assert.Equal(1f, p.LocalScale.X, 3));
    }

    [Fact]
    public void A_ship_bought_in_play_before_the_choice_takes_the_tribe_style_when_it_is_applied()
    {
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        AddStyles(ship);
        VillageFixture.RunUntil(() => false, 0.2f);
        // Bought while the ship is already running, unlike the test above, so it grows fully in
        // the default style without waiting for a choice.
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        VillageFixture.RunUntil(() => false, 3f);
        Assert.Equal((0, 0), ship.Style);
        Assert.True(ship.IsGrown);

        _village.Logo.IndexIcon = 2;
        _village.Logo.IndexColor = 1;
        _village.Logo.IsChoose = true;

        Assert.Equal((2, 1), ship.Style);
    }

    [Fact]
    public void Warriors_beyond_the_free_seats_stay_home_and_free()
    {
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button: null);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 3);
        VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 2f);

        // Four warriors are offered for three seats. They are seated in list order, so the fourth
        // is turned away, and the fifth was never offered; both must stay free for other work.
        int seated = ship.AssignWarriors(hall.Warriors.Take(4).ToList());

        Assert.Equal(3, seated);
        Assert.Equal(3, ship.boardingCounter);
        Assert.Equal(new[] { true, true, true, false, false }, hall.Warriors.Select(w => w.isBusy));
        Assert.Equal(0, ship.GetFreeSpots());
    }

    [Fact]
    public void Halfway_every_seated_warrior_turns_round_with_its_loot()
    {
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button: null);
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2);
        VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 2f);
        ship.AssignWarriors(hall.Warriors.Take(2).ToList());
        // Boarding takes time, hence the long limit. The rotation is read only once the ship
        // sails, so that turns made while boarding do not count.
        Assert.True(VillageFixture.RunUntil(() => ship.isSailed, 30f));
        Quaternion before = hall.Warriors[0].Transform.Rotation;
        Assert.False(hall.Warriors[0].cargo!.ActiveSelf);

        // Long enough to pass the halfway point but not to end the voyage, as the last assert
        // confirms.
        VillageFixture.RunUntil(() => false, 2.6f);

        Assert.True(hall.Warriors[0].cargo!.ActiveSelf);
        Assert.True(hall.Warriors[1].cargo!.ActiveSelf);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Clamp keeps rounding above 1 from
        // giving NaN. A half turn has a dot of 0, so 2 * 90 = 180 degrees.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, hall.Warriors[0].Transform.Rotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.InRange(turned, 175f, 185f);
        Assert.True(ship.isSailed);
    }

    [Fact]
    public void The_rowing_ripple_skips_rowers_without_an_animator()
    {
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2, benches: 3);
        _village.Line(BuildType.SnekkeMidle).IsBought = true;
        VillageFixture.RunUntil(() => false, 0.2f);
        Rower[] rowers = ship.rowerSits.Select(b => b.rower!).ToArray();
        // The gap is in the middle, so the last rower proves that the ripple carries on past it.
        rowers[1].rowerAnimator = null;

        // Starts the voyage directly, with no warriors seated.
        ship.sailPath!.Restart();
        VillageFixture.RunUntil(() => false, 0.2f);

        Assert.True(ship.isSailed);
        Assert.True(rowers[0].rowerAnimator!.GetBool("Row"));
        Assert.Equal(-1f, rowers[0].rowerAnimator!.GetFloat("RowDirection"));
        Assert.True(rowers[2].rowerAnimator!.GetBool("Row"));
    }

    [Fact]
    public void A_ship_without_benches_gets_no_rowers()
    {
        ShipView ship = _village.Ship(BuildType.SnekkeMidle, seats: 2, benches: 0);
        // Gives a wrongly created rower time to appear before the scene is searched.
        VillageFixture.RunUntil(() => false, 0.2f);

        Assert.Equal(2, ship.parts.Count);
        Assert.Empty(SceneObject.FindObjectsOfType<Rower>());
    }
}
