/*
 * Pins the results of the balance growth rules, which compute a value for a target level from a
 * base value, a base level and a step. The tables cover ordinary growth, the shared edge levels
 * and an undefined rule. Doubles are compared exactly, so even a change in the order of the
 * arithmetic can fail a test.
 */
using MainProjectFolder.Scripts.Balance;
using Rule = MainProjectFolder.Scripts.Balance.BalanceFormulas.Type;

namespace Game.Tests.economy.Balance;

public class BalanceFormulasTests
{
    /// <summary>
    /// Growth counts the levels above the base level. Adding gives 50 + 3 * 10 = 80 at level 4, and
    /// multiplying from base level 2 to level 5 gives 1 * 3 * 3 * 3 = 27. The percent-from-base
    /// rules add a fixed share, 200 + 3 * 10 = 230, while the percent-from-previous rules compound,
    /// 100 * 0.9 * 0.9 = 81.
    /// </summary>
    [Theory]
    [InlineData(Rule.PrevLvlPlusStep, 0, 50, 1, 10, 0)]
    [InlineData(Rule.PrevLvlPlusStep, 1, 50, 1, 10, 50)]
    [InlineData(Rule.PrevLvlPlusStep, 4, 50, 1, 10, 80)]
    [InlineData(Rule.BaseValuePlusStepMultByLvlMinusOne, 4, 50, 1, 10, 80)]
    [InlineData(Rule.PrevLvlMinusStep, 4, 50, 1, 10, 20)]
    [InlineData(Rule.BaseValueMinusStepMultByLvlMinusOne, 4, 50, 1, 10, 20)]
    [InlineData(Rule.ProgressionExhibitor, 3, 100, 1, 2, 400)]
    [InlineData(Rule.PrevLvlValuePlusPercentFromBaseValue, 4, 200, 1, 5, 230)]
    [InlineData(Rule.PrevLvlValueMinusPercentFromBaseValue, 4, 200, 1, 5, 170)]
    [InlineData(Rule.PrevLvlMultiplyByStep, 5, 1, 2, 3, 27)]
    [InlineData(Rule.DecrementalPercentFromPrevLvl, 3, 80, 1, 100, 0)]
    [InlineData(Rule.IncrementalPercentFromPrevLvl, 3, 100, 1, 10, 121.00000000000003)]
    [InlineData(Rule.DecrementalPercentFromPrevLvl, 3, 100, 1, 10, 81)]
    public void Run_follows_the_rule(Rule rule, int targetLevel, double baseValue, int baseLevel, double step, double expected)
    {
        Assert.Equal(expected, BalanceFormulas.Run(rule, targetLevel, baseValue, baseLevel, step));
    }

    [Fact]
    public void Percent_growth_repeats_the_multiplication_instead_of_taking_a_power()
    {
        double result = BalanceFormulas.Run(Rule.IncrementalPercentFromPrevLvl, 3, 100, 1, 10);

        // A single power gives 121.00000000000001: the tables were balanced on the step-by-step figure.
        Assert.Equal(121.00000000000003, result);
        Assert.NotEqual(121.00000000000001, result);
    }

    [Theory]
    [InlineData(Rule.PrevLvlPlusStep)]
    [InlineData(Rule.ProgressionExhibitor)]
    [InlineData(Rule.IncrementalPercentFromPrevLvl)]
    [InlineData(Rule.DecrementalPercentFromPrevLvl)]
    [InlineData(Rule.PrevLvlValuePlusPercentFromBaseValue)]
    [InlineData(Rule.PrevLvlValueMinusPercentFromBaseValue)]
    [InlineData(Rule.PrevLvlMultiplyByStep)]
    [InlineData(Rule.PrevLvlMinusStep)]
    [InlineData(Rule.BaseValuePlusStepMultByLvlMinusOne)]
    [InlineData(Rule.BaseValueMinusStepMultByLvlMinusOne)]
    public void Every_rule_gives_the_base_value_at_the_base_level_and_0_at_level_0(Rule rule)
    {
        Assert.Equal(70, BalanceFormulas.Run(rule, 5, 70, 5, 3));
        // A target below the base level doesn't shrink the value; it stays at the base value.
        Assert.Equal(70, BalanceFormulas.Run(rule, 4, 70, 5, 3));
        // The base level is 0 here too, so this shows that the zero-level rule wins over the
        // base-level rule.
        Assert.Equal(0, BalanceFormulas.Run(rule, 0, 70, 0, 3));
    }

    [Fact]
    public void An_unknown_rule_is_refused_naming_the_argument()
    {
        // The cast makes an enum value with no rule behind it, which must throw rather than return
        // a number.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BalanceFormulas.Run((Rule)42, 3, 1, 1, 1));

        Assert.Equal("formulaType", error.ParamName);
        Assert.Equal((Rule)42, error.ActualValue);
    }
}
