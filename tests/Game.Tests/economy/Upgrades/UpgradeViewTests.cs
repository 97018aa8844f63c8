/*
 * Plays a whole building site and checks which upgrade pieces are visible after levels rise, a
 * trade is taken, a teaser is selected or the house is bought. The tests change the models or
 * dispatch the select signals, let HeadlessRun pass enough time for the animations and then
 * compare ShownPieces by name. A name ending in "spot" is the bare place of an item that has no
 * level yet.
 */
using Game.Tests.buildings;
using Kiln.Testing;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Upgrades;

public class UpgradeViewTests
{
    [Fact]
    public void A_bought_house_shows_the_bare_spots_of_its_trade_and_nothing_of_the_others()
    {
        using var site = new SiteFixture(bought: true);

        Assert.Equal(new[] { "Longfire spot", "OakChest spot", "Anvil spot" }, site.ShownPieces());
        Assert.Equal(Specification.General, site.Manager.CurrentSpecification);
    }

    /// <summary>
    /// Pieces add up and arrive only at levels 1, 4, 7 and 10, so level 7 shows three of them. The
    /// first piece replaces the bare spot, and OakChest must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Longfire 1" })]
    [InlineData(4, new[] { "Longfire 1", "Longfire 4" })]
    [InlineData(7, new[] { "Longfire 1", "Longfire 4", "Longfire 7" })]
    [InlineData(10, new[] { "Longfire 1", "Longfire 4", "Longfire 7", "Longfire 10" })]
    public void Leveling_drops_in_the_pieces_of_each_level(int level, string[] expected)
    {
        using var site = new SiteFixture(bought: true);

        // Climbs one level at a time, with half a second for each drop to finish.
        for (int l = 1; l <= level; l++)
        {
            site.Item("Longfire").CurrentLevel = l;
            HeadlessRun.Seconds(0.5f);
        }

        Assert.Equal(expected, site.ShownPieces().Where(n => n.StartsWith("Longfire")).ToArray());
        Assert.Contains("OakChest spot", site.ShownPieces());
    }

    [Fact]
    public void A_dropped_piece_ends_whole_where_it_was_authored()
    {
        using var site = new SiteFixture(bought: true);
        var piece = site.Manager.upgradeViews[0].visualUpgrades[0].MeshObjects[0];
        // Read before the level rises, because the drop moves the piece and must bring it back
        // here.
        Vector3 place = piece.Transform.Position;

        site.Item("Longfire").CurrentLevel = 1;
        HeadlessRun.Seconds(1f);

        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        Assert.True(Vector3.Distance(place, piece.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Taking_a_trade_shrinks_the_general_items_away_then_shows_the_trade_items()
    {
        using var site = new SiteFixture(bought: true);
        site.Item("Longfire").CurrentLevel = 1;
        site.Item("Anvil").CurrentLevel = 4;
        HeadlessRun.Seconds(0.5f);

        site.Line.Specification = Specification.Forge;
        // Covers both the shrinking of the general items and the arrival of the trade's own, which
        // follow one another.
        HeadlessRun.Seconds(1.5f);

        Assert.Equal(Specification.Forge, site.Manager.CurrentSpecification);
        Assert.Equal(new[] { "Anvil 1", "Anvil 4" }, site.ShownPieces().Where(n => !n.EndsWith("spot")).ToArray());
    }

    [Fact]
    public void The_single_item_teaser_shows_the_next_level_in_green_and_a_new_select_hides_the_last_one()
    {
        using var site = new SiteFixture(bought: true);
        var longfire1 = site.Manager.upgradeViews[0].visualUpgrades[0].MeshObjects[0];

        // The true asks for a single item. Longfire has no level yet, so its next piece is the one
        // for level 1.
        site.Select.Dispatch(site.Line, site.Item("Longfire"), true);
        // Visibility and material are noted before the second select, which hides this piece and
        // gives it back its main material.
        bool longfireShown = longfire1.ActiveSelf;
        var green = site.MaterialOf(longfire1);
        site.Select.Dispatch(site.Line, site.Item("OakChest"), true);

        Assert.True(longfireShown);
        Assert.Same(site.Teaser.green_mat, green);
        Assert.False(longfire1.ActiveSelf);
        Assert.Same(site.Teaser.main_mat, site.MaterialOf(longfire1));
        Assert.Equal(new[] { "Longfire spot", "OakChest 1", "Anvil spot" }, site.ShownPieces());
    }

    [Fact]
    public void The_whole_interior_teaser_shows_every_level_of_the_trade_and_deselect_resets_it()
    {
        using var site = new SiteFixture(bought: true);

        site.Select.Dispatch(site.Line, site.Item("Longfire"), false);
        int teased = site.ShownPieces().Count(n => n.StartsWith("Longfire") || n.StartsWith("OakChest"));
        site.Deselect.Dispatch(site.Line, site.Item("Longfire"), false);

        // Four level pieces each of Longfire and OakChest. Spots would match the same name filter,
        // so eight leaves no room for them.
        Assert.Equal(8, teased);
        Assert.Equal(new[] { "Longfire spot", "OakChest spot", "Anvil spot" }, site.ShownPieces());
    }

    [Fact]
    public void A_house_bought_now_drops_its_items_in_after_the_reveal()
    {
        using var site = new SiteFixture();
        // Set while the house is not yet bought, so both pieces up to level 4 have to appear with
        // the purchase and not through a level change.
        site.Item("Longfire").CurrentLevel = 4;

        site.Line.IsBought = true;
        HeadlessRun.Seconds(2f);

        Assert.Equal(new[] { "Longfire 1", "Longfire 4", "OakChest spot", "Anvil spot" }, site.ShownPieces());
    }
}
