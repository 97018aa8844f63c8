/*
 * Builds the house of each ProductLineConfig found under Configs/ and compares the item ids of the
 * config with those of its upgrade views. Each item must also have a piece shape in the catalog
 * and each view its pieces in the expected order of levels.
 */
using Game.Tests.buildings;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Upgrades;

namespace Game.Tests.economy.Upgrades;

/// <summary>A view whose id matches no item, or an item without a view, is skipped silently at run time; here it fails.</summary>
public class UpgradeCoverageTests
{
    public static IEnumerable<object[]> Lines()
    {
        // xUnit reads this list before a test body runs, so the engine must be started here too.
        HeadlessRun.Start();
        foreach (ProductLineConfig config in Kiln.Resources.LoadAll<ProductLineConfig>("Configs/"))
        {
            yield return new object[] { config.BuildType.ToString() };
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_config_item_has_a_view_and_every_view_a_config_item(string line)
    {
        HeadlessRun.Start();
        // Single also fails if two configs share a build type.
        ProductLineConfig config = Kiln.Resources.LoadAll<ProductLineConfig>("Configs/").Single(c => c.BuildType.ToString() == line);
        var root = new SceneObject("root");
        var view = BuildingFactory.Build(root.Transform, config);
        List<string> viewIds = view.GetComponent<UpgradesManager>()!.upgradeViews.Select(v => v.ID).ToList();
        List<string> configIds = config.Upgrades.Select(u => u.ID).ToList();

        Assert.NotEmpty(configIds);
        // Both sides are sorted, so order does not matter, but a missing, extra or doubled id
        // does.
        Assert.Equal(configIds.OrderBy(x => x, StringComparer.Ordinal), viewIds.OrderBy(x => x, StringComparer.Ordinal));
        Assert.All(configIds, id => Assert.True(UpgradePieceCatalog.Knows(id), id + " has no piece shape"));
        Assert.All(view.GetComponent<UpgradesManager>()!.upgradeViews,
            v => Assert.Equal(new[] { 1, 4, 7, 10 }, v.visualUpgrades.Select(s => s.Level).ToArray()));
    }
}
