/*
 * Checks the texts for amounts, times and shortened decimals. Amount and decimal texts depend on
 * the current culture, so those tests fix it with a scope that lasts for the test. Several cases
 * run through two overloads or names that must agree.
 */
using Core.Utilities;
using Game.Tests.TestSupport;

namespace Game.Tests.economy.Formatting;

public class StringFormatterTests
{
    /// <summary>
    /// With a suffix, 1236.78 is 1.23678 thousand, which is cut to 1.23K or rounded to 1.24K. Below
    /// a thousand, rounding goes to a whole number with halves to even: 998.5 gives 998 and 999.5
    /// gives 1000. The suffix is not chosen again afterwards, so that reads 1000 and not 1K.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, false, 2, "0")]
    [InlineData("en-US", -1, true, 2, "0")]
    [InlineData("en-US", 1236.78, false, 2, "1.23K")]
    [InlineData("en-US", 1236.78, true, 2, "1.24K")]
    [InlineData("en-US", 999.5, true, 2, "1000")]
    [InlineData("en-US", 998.5, true, 2, "998")]
    [InlineData("en-US", 999.5, false, 2, "999")]
    [InlineData("en-US", 1.5e15, false, 2, "1.5Aa")]
    [InlineData("de-DE", 1236.78, true, 2, "1,24K")]
    [InlineData("de-DE", 1236.78, false, 1, "1,2K")]
    public void Suffix_texts_with_and_without_rounding(string culture, double value, bool toNearest, int digits, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, StringFormatter.ToIdleFormat(value, toNearest, digits));
        Assert.Equal(expected, StringFormatter.FormatValueForUi(value, toNearest, digits));
    }

    [Theory]
    [InlineData(1236.78f, true, "1.24K")]
    [InlineData(1236.78f, false, "1.23K")]
    [InlineData(999.5f, true, "1000")]
    public void Float_suffix_texts_with_and_without_rounding(float value, bool toNearest, string expected)
    {
        using var scope = new CultureScope("en-US");

        Assert.Equal(expected, StringFormatter.ToIdleFormat(value, toNearest));
    }

    [Fact]
    public void Int_values_are_formatted_as_floats()
    {
        using var scope = new CultureScope("en-US");

        // An int argument with no options gets the same suffix text as the other number types.
        Assert.Equal("1.5K", StringFormatter.ToIdleFormat(1500));
    }

    /// <summary>
    /// Larger units appear only when needed: 86700 seconds is one day and five minutes, shown as 01
    /// 00:05:00. A negative time is shown as 00, and 59.9996 is close enough to a minute to read
    /// 01:00.
    /// </summary>
    [Theory]
    [InlineData(5, "05")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86700, "01 00:05:00")]
    [InlineData(59.9996, "01:00")]
    [InlineData(-1, "00")]
    public void Clock_texts_match_the_game_helper(double seconds, string expected)
    {
        Assert.Equal(expected, StringFormatter.ToHumanTimeFormat(seconds));
        Assert.Equal(expected, StringFormatter.ToHumanTimeFormat((float)seconds));
    }

    [Theory]
    [InlineData(1, 2, 3, 4, "02:03")]
    [InlineData(0, 0, 5, 0, "00:05")]
    [InlineData(0, 23, 59, 59, "23:59")]
    public void A_span_gives_hours_of_the_day_and_minutes(int days, int hours, int minutes, int seconds, string expected)
    {
        // This overload shows only the hour and minute parts. A span of 1 day, 2:03:04 gives
        // 02:03, with the day and the seconds dropped.
        Assert.Equal(expected, StringFormatter.ToHumanTimeFormat(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Theory]
    [InlineData("en-US", "1.23")]
    [InlineData("de-DE", "1,23")]
    public void DotFormat_is_the_same_cut(string culture, string expected)
    {
        using var scope = new CultureScope(culture);

        // Extra decimals are cut and not rounded, so 1.2399 gives 1.23. Only the decimal sign
        // follows the culture.
        Assert.Equal(expected, StringFormatter.DotFormat(1.2399));
        Assert.Equal("1;5", StringFormatter.DotFormat("1;509", ";", 1));
        // With no separator passed, a comma in the text is recognised under both cultures.
        Assert.Equal("1,5", StringFormatter.DotFormat("1,509", 1));
    }
}
