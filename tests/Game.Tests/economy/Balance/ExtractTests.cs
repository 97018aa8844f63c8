/*
 * Checks how a growth config is turned into a value for a level. A raw config is looked up in its
 * table, and a failed lookup gives 0 with a warning; the other methods are calculated from the
 * initial value and the step.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Balance;

namespace Game.Tests.economy.Balance;

public class ExtractTests
{
    private static GrowConfig RawTable() => new() { raw = new List<double> { 5, 7.5, 12 }, method = GrowMethod.Raw };

    /// <summary>
    /// For a raw table the level is a zero-based index, so level 0 is the first entry.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7.5)]
    [InlineData(2, 12)]
    public void A_raw_table_gives_the_entry_of_the_level(int level, double expected)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, Extract.Get(RawTable(), level));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_level_outside_the_raw_table_gives_0_and_one_warning_with_the_config(int level)
    {
        using var log = new LogCapture();

        double value = Extract.Get(RawTable(), level);

        Assert.Equal(0, value);
        // The warning carries the whole config as JSON, where the raw method appears as 0.
        Assert.Equal(new[] { "Incorrect configuration {\"init\":0.0,\"step\":0.0,\"raw\":[5.0,7.5,12.0],\"method\":0}" },
            log.Warnings);
    }

    [Fact]
    public void A_raw_config_without_a_table_gives_0_and_the_same_warning()
    {
        using var log = new LogCapture();

        // No method is set, so the enum's zero value, the raw method, applies. The init of 3 is
        // not used as a fallback.
        double value = Extract.Get(new GrowConfig { init = 3, raw = null! }, 0);

        Assert.Equal(0, value);
        Assert.Equal(new[] { "Incorrect configuration {\"init\":3.0,\"step\":0.0,\"raw\":null,\"method\":0}" }, log.Warnings);
    }

    /// <summary>
    /// Level 1 returns init, as does a negative level, while level 0 gives 0. Exponent at level 3
    /// is 50 * 5 * 5 = 1250. PercentPlus adds 10% of the initial 50 for each level, so level 3
    /// gives 60 and not the compounded 60.5.
    /// </summary>
    [Theory]
    [InlineData(GrowMethod.Plus, 4, 80)]
    [InlineData(GrowMethod.Minus, 4, 20)]
    [InlineData(GrowMethod.BasePlusExponent, 4, 80)]
    [InlineData(GrowMethod.BaseMinusExponent, 4, 20)]
    [InlineData(GrowMethod.Exponent, 3, 1250)]
    [InlineData(GrowMethod.PercentPlus, 3, 60)]
    [InlineData(GrowMethod.PercentMinus, 3, 40)]
    [InlineData(GrowMethod.Plus, 1, 50)]
    [InlineData(GrowMethod.Exponent, 1, 50)]
    [InlineData(GrowMethod.Plus, -2, 50)]
    [InlineData(GrowMethod.PercentPlus, 0, 0)]
    public void The_other_methods_run_their_rule_from_base_level_1(GrowMethod method, int level, double expected)
    {
        var config = new GrowConfig { init = 50, step = method is GrowMethod.Exponent ? 5 : 10, method = method };

        Assert.Equal(expected, Extract.Get(config, level));
    }

    [Fact]
    public void An_unknown_method_is_refused()
    {
        // Unlike a bad raw table, an undefined method throws instead of giving 0 with a warning.
        Assert.Throws<ArgumentOutOfRangeException>(() => Extract.Get(new GrowConfig { method = (GrowMethod)99 }, 1));
    }
}
