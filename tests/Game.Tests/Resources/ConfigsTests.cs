/*
 * Tests the shipped config content rather than code: product lines, save keys, trades, starting
 * prices and the logo choices. Every test loads the configs afresh from the Configs folder and
 * checks rules that the data must keep, so an edit to the content can fail here without any code
 * change. Two tests also require that loading or claiming logs no error.
 */
using Game.Tests.TestSupport;
using Kiln;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.Resources;

public class ConfigsTests
{
    private static List<ProductLineConfig> Lines() => Kiln.Resources.LoadAll<ProductLineConfig>("Configs/");

    [Fact]
    public void There_is_one_line_per_building_in_build_type_order()
    {
        using var log = new LogCapture();

        List<ProductLineConfig> lines = Lines();

        // GetValues returns the enum in ascending order, so a missing, repeated or misplaced line
        // breaks the equality.
        Assert.Equal(Enum.GetValues<BuildType>(), lines.Select(line => line.BuildType));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_save_key_of_the_content_is_accepted()
    {
        // One guard takes the keys of all lines, so lines are checked against each other as well
        // as within themselves.
        var guard = new SaveKeyGuard();
        using var log = new LogCapture();

        foreach (ProductLineConfig line in Lines())
        {
            Assert.True(guard.TryClaim(line.Name, "line " + line.Name));
            // An item's key is the line name, an underscore and the item ID, so two lines may use
            // the same ID.
            foreach (UpgradeConfig item in line.Upgrades)
                Assert.True(guard.TryClaim(line.Name + "_" + item.ID, "item " + item.ID));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Houses_offer_the_four_trades_and_every_trade_has_four_to_six_items()
    {
        foreach (ProductLineConfig line in Lines())
        {
            // Relies on the enum order: each value up to House8 counts as a house, so a new
            // building placed before it would be treated as one.
            bool isHouse = line.BuildType <= BuildType.House8;
            Specification[] trades = line.TypeSpecifications.Select(trade => trade.Specification).ToArray();
            Assert.Equal(isHouse
                ? new[] { Specification.Forge, Specification.HunterHouse, Specification.BakerHouse, Specification.FishermanHouse }
                : Array.Empty<Specification>(), trades);

            // General is not among the listed trades but must have items too; for a line that is
            // not a house it is the only one checked.
            foreach (Specification trade in trades.Append(Specification.General))
            {
                int count = line.Upgrades.Count(item => item.Specification == trade);
                Assert.InRange(count, 4, 6);
            }
            Assert.All(line.Upgrades, item => Assert.False(string.IsNullOrWhiteSpace(item.Name)));
            Assert.All(line.Upgrades, item => Assert.StartsWith("icon_", item.Icon));
        }
    }

    [Fact]
    public void Only_the_great_hall_is_owned_from_the_start_and_the_first_purchases_fit_the_starting_coins()
    {
        List<ProductLineConfig> lines = Lines();

        Assert.Equal(new[] { BuildType.CityHall }, lines.Where(line => line.IsOpenBuild).Select(line => line.BuildType));
        // Single throws if a line is missing or doubled, so the sum cannot quietly leave out a
        // price.
        double firstShipAndHouse = lines.Single(line => line.BuildType == BuildType.SnekkeMidle).Cost
            + lines.Single(line => line.BuildType == BuildType.House1).Cost;
        // Five levels at 500 take 2500 of the 10000 coins, so ship and house together may cost at
        // most 7500.
        Assert.True(firstShipAndHouse <= 10000 - 5 * 500, "the first ship, a house and five upgrade levels fit 10000 coins");
    }

    [Fact]
    public void The_logo_config_offers_at_least_six_emblems_and_colours_numbered_from_0()
    {
        List<LogoConfig> configs = Kiln.Resources.LoadAll<LogoConfig>("Configs/");

        LogoConfig config = Assert.Single(configs);
        Assert.Equal("Fjordfolk", config.TribeName);
        Assert.True(config.Logos.Count >= 6);
        Assert.True(config.Colors.Count >= 6);
        // Each index must equal its position in the list, starting at 0 with no gaps.
        Assert.Equal(Enumerable.Range(0, config.Logos.Count), config.Logos.Select(logo => logo.LogoIndex));
        Assert.Equal(Enumerable.Range(0, config.Colors.Count), config.Colors.Select(color => color.Index));
        Assert.Equal(new Color(0.7f, 0.13f, 0.13f, 1f), config.Colors[0].Color);
    }
}
