/*
 * Pins the texts and rounded numbers that StringHelper gives for coins, clock times, names and
 * decimals. Each test calls a static helper and compares the whole result. Where the decimal
 * separator matters, a CultureScope is held to the end of the method so that the call runs under
 * the named culture. Surplus decimals are cut, not rounded.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Utils;

namespace Game.Tests.economy.Formatting;

public class StringHelperTextTests
{
    /// <summary>
    /// Rounding follows the shortened text: 1234567 reads as 1.23M, so it becomes 1230000, and 1999
    /// becomes 1990. Below a thousand only the fraction is dropped, and a negative value becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(999.9, 999)]
    [InlineData(1999, 1990)]
    [InlineData(1234567, 1230000)]
    [InlineData(2000000, 2000000)]
    public void RoundIdle_rounds_down_to_what_the_text_shows(double value, double expected)
    {
        Assert.Equal(expected, StringHelper.RoundIdle(value));
    }

    [Fact]
    public void RoundIdle_with_skipThousand_2_keeps_whole_thousands()
    {
        Assert.Equal(1000, StringHelper.RoundIdle(1234, 2, 2));
    }

    [Theory]
    [InlineData("en-US", "1.5K/ SEC")]
    [InlineData("de-DE", "1,5K/ SEC")]
    public void FormatCoinsSpeed_appends_per_second(string culture, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, StringHelper.FormatCoinsSpeed(1500));
    }

    /// <summary>
    /// Larger units appear only when needed, but smaller ones stay once a larger one shows: 86700
    /// is one day and 300 seconds, hence "01 00:05:00". 59.9996 carries into the minute. Negative
    /// and NaN give "00", and values too large for a TimeSpan stop at its maximum.
    /// </summary>
    [Theory]
    [InlineData(5, "05")]
    [InlineData(65, "01:05")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90061, "01 01:01:01")]
    [InlineData(86700, "01 00:05:00")]
    [InlineData(59.9996, "01:00")]
    [InlineData(0, "00")]
    [InlineData(-65, "00")]
    [InlineData(double.NaN, "00")]
    [InlineData(1e30, "10675199 02:48:05")]
    [InlineData(double.PositiveInfinity, "10675199 02:48:05")]
    public void Clock_texts_from_seconds(double seconds, string expected)
    {
        foreach (string culture in new[] { "", "de-DE" })
        {
            using var scope = new CultureScope(culture);

            Assert.Equal(expected, StringHelper.ToHumanTimeFormat(seconds));
            Assert.Equal(expected, StringHelper.ToHumanTimeFormat((float)seconds));
        }
    }

    /// <summary>
    /// The first letter gets no space before it, and capitals outside ASCII count too, as the Ö
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("HunterHouse", "Hunter House")]
    [InlineData("ABC", "A B C")]
    [InlineData("FishermanHouse", "Fisherman House")]
    [InlineData("already spaced", "already spaced")]
    [InlineData("ÆgirÖl", "Ægir Öl")]
    [InlineData("", "")]
    public void AddSpaceBetweenCapitalLetters_spaces_every_later_capital(string text, string expected)
    {
        Assert.Equal(expected, StringHelper.AddSpaceBetweenCapitalLetters(text));
    }

    /// <summary>
    /// Trailing zeros go after the cut, and so does a separator left bare: 2.10 gives "2.1" and 2.0
    /// gives "2".
    /// </summary>
    [Theory]
    [InlineData("en-US", 1.23456, 2, "1.23")]
    [InlineData("en-US", 1.999, 2, "1.99")]
    [InlineData("en-US", 2.10, 2, "2.1")]
    [InlineData("en-US", 2.0, 2, "2")]
    [InlineData("en-US", 7.5, 0, "7")]
    [InlineData("", 1.23456, 3, "1.234")]
    [InlineData("de-DE", 1.23456, 2, "1,23")]
    [InlineData("de-DE", 2.10, 2, "2,1")]
    [InlineData("ar-EG", 1.23456, 2, "1٫23")]
    public void DotFormat_of_a_number_cuts_at_the_culture_separator(string culture, double value, int digits, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, StringHelper.DotFormat(value, digits));
        // The float must not simply be widened: 2.1f as a double is about 2.0999999, which would
        // be cut to 2.09.
        Assert.Equal(expected, StringHelper.DotFormat((float)value, digits));
    }

    [Fact]
    public void A_culture_with_its_own_separator_still_gets_the_cut_suffix_text()
    {
        using var scope = new CultureScope("ar-EG");

        Assert.Equal("1٫23M", StringHelper.ToIdleFormat(1234567.0));
    }

    [Theory]
    [InlineData("1,239", "1,23")]
    [InlineData("1.239", "1.23")]
    [InlineData("1.500", "1.5")]
    [InlineData("12", "12")]
    [InlineData("3.", "3")]
    public void DotFormat_of_a_text_guesses_the_separator(string value, string expected)
    {
        Assert.Equal(expected, StringHelper.DotFormat(value));
    }

    /// <summary>
    /// Only the given separator counts, not the comma of de-DE: "1.509" stays whole for ",", but
    /// for "." is cut to 1.50 and then trimmed to 1.5.
    /// </summary>
    [Theory]
    [InlineData("1;2399", ";", "1;23")]
    [InlineData("1,50", ",", "1,5")]
    [InlineData("1.509", ",", "1.509")]
    [InlineData("1.509", ".", "1.5")]
    public void DotFormat_with_a_separator_keeps_it(string value, string separator, string expected)
    {
        using var scope = new CultureScope("de-DE");

        Assert.Equal(expected, StringHelper.DotFormat(value, separator, 2));
    }
}
