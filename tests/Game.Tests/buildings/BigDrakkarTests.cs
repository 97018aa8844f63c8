/*
 * Checks a yard building that shows workers and a progress bar while its line's first upgrade is
 * below level 5, and clears both from level 5 on. Tests set the level on a VillageFixture's line,
 * create the bar pool and the yard, then play frames so that the yard can act. Its worker points,
 * progressBar and IsBuilding tell what it did.
 */
using Game.Tests.TestSupport;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using Millpond.Scripts.Pools;
using Millpond.Scripts.UI;

namespace Game.Tests.buildings;

public class BigDrakkarTests : IDisposable
{
    private readonly VillageFixture _village = new();

    public void Dispose() => _village.Dispose();

    private WorldProgressBarPool BarPool()
    {
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("Bars", _village.Root);
            SceneObject sample = SceneObject.Create("Bar sample", o.Transform);
            // Inactive, so the pool's sample does not itself appear as a bar.
            sample.SetActive(false);
            WorldProgressBarPool pool = o.AddComponent<WorldProgressBarPool>();
            pool.sample = sample.AddComponent<WorldProgressBar>();
            return pool;
        }
    }

    private BigDrakkar Yard(int workerPoints)
    {
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("BuildDrakkar", _village.Root);
            BigDrakkar yard = o.AddComponent<BigDrakkar>();
            yard.buildType = BuildType.BuildDrakkar;
            yard.progressBarPoint = VillageFixture.Point(o.Transform, "Bar point", new System.Numerics.Vector3(0f, 4f, 0f));
            for (int i = 0; i < workerPoints; i++)
            {
                yard.workerPoints.Add(VillageFixture.Point(o.Transform, "Worker " + i, new System.Numerics.Vector3(i * 2f, 0f, 0f)));
            }
            return yard;
        }
    }

    /// <summary>
    /// A point counts only when it is active in the hierarchy and has a worker at or below it, so a
    /// worker under a hidden point is left out.
    /// </summary>
    private static int Workers(BigDrakkar yard) => yard.workerPoints.Count(p => p.SceneObject.ActiveInHierarchy && p.GetComponentInChildren<Worker>() != null);

    [Fact]
    public void Below_level_five_the_yard_shows_workers_and_a_bar_that_fills_over_thirty_seconds()
    {
        _village.Line(BuildType.BuildDrakkar).Upgrades[0].CurrentLevel = 4;
        BarPool();
        BigDrakkar yard = Yard(workerPoints: 3);

        // The condition never holds, so RunUntil simply plays the full time given, here two
        // seconds.
        VillageFixture.RunUntil(() => false, 2f);

        Assert.Equal(3, Workers(yard));
        Assert.NotNull(yard.progressBar);
        // A fill of 30 seconds stands at 2 / 30, about 0.067, after two seconds; the range allows
        // for a few frames either way.
        Assert.InRange(yard.progressBar!.value, 0.05f, 0.08f);
        VillageFixture.RunUntil(() => false, 29f);
        // After 31 seconds the fill is over and the bar has gone, but the level is still 4, so the
        // yard is still building.
        Assert.Null(yard.progressBar);
        Assert.True(yard.IsBuilding);
    }

    [Fact]
    public void Buying_level_five_sends_the_workers_away_drops_the_bar_and_stops_listening()
    {
        ProductLineModel line = _village.Line(BuildType.BuildDrakkar);
        line.Upgrades[0].CurrentLevel = 4;
        WorldProgressBarPool pool = BarPool();
        BigDrakkar yard = Yard(workerPoints: 3);
        VillageFixture.RunUntil(() => false, 2f);
        WorldProgressBar bar = yard.progressBar!;

        line.Upgrades[0].CurrentLevel = 5;
        // Longer than a whole fill, so a bar still running after the purchase would have reached
        // its end by now.
        VillageFixture.RunUntil(() => false, 31f);
        // One more level must change nothing; a yard still listening could react to it a second
        // time.
        line.Upgrades[0].CurrentLevel = 6;

        Assert.Equal(0, Workers(yard));
        Assert.All(yard.workerPoints, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Null(yard.progressBar);
        Assert.False(bar.SceneObject.ActiveSelf);
        // The bar must be in the pool's list exactly once; a second entry would let two users be
        // given the same bar.
        Assert.Equal(1, PoolMB<WorldProgressBar>.instance!.list.Count(b => b == bar));
        Assert.False(yard.IsBuilding);
        Assert.Same(pool, SceneObject.FindObjectOfType<WorldProgressBarPool>());
    }

    [Fact]
    public void A_yard_loaded_at_level_five_shows_neither_workers_nor_bar()
    {
        // Set before the yard exists, so the yard has to read the level when it starts and cannot
        // rely on a change.
        _village.Line(BuildType.BuildDrakkar).Upgrades[0].CurrentLevel = 5;
        BarPool();
        BigDrakkar yard = Yard(workerPoints: 3);

        VillageFixture.RunUntil(() => false, 2f);

        Assert.Equal(0, Workers(yard));
        Assert.Null(yard.progressBar);
        Assert.False(yard.IsBuilding);
    }

    [Fact]
    public void A_yard_line_without_upgrades_warns_and_brings_no_workers()
    {
        using var log = new LogCapture();
        // With an empty list there is no first upgrade to read a level from.
        _village.Line(BuildType.BuildDrakkar).Upgrades = new List<UpgradeModel>();
        BigDrakkar yard = Yard(workerPoints: 2);

        VillageFixture.RunUntil(() => false, 2f);

        Assert.Equal(0, Workers(yard));
        Assert.Contains(log.Warnings, w => w.Contains("has no upgrades; no shipwrights come"));
    }
}
