/*
 * Pins the suffix texts for large amounts across the double, float, int and character-writing
 * overloads. An amount is divided by a thousand until it fits its group, its decimals are cut, and
 * the group's suffix is added. The culture decides the decimal sign, so it is fixed before each
 * call. The tables also cover zero and negative amounts, small buffers and the largest double.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Utils;

namespace Game.Tests.economy.Formatting;

public class StringHelperTests
{
    /// <summary>
    /// After K, M, B and T the suffixes become letter pairs: 1e15 is group 5 and gets Aa, 1e18 gets
    /// Ab. The second letter runs through 26 values, so group 31, at 1e93, starts again at Ba. Zero
    /// and negative amounts give 0, and trailing zeros are dropped, so 2000000 is 2M.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", -5, "0")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 999.9, "999")]
    [InlineData("en-US", 1000, "1K")]
    [InlineData("en-US", 1500, "1.5K")]
    [InlineData("en-US", 1999, "1.99K")]
    [InlineData("en-US", 999999, "999.99K")]
    [InlineData("en-US", 1234567, "1.23M")]
    [InlineData("en-US", 2000000, "2M")]
    [InlineData("en-US", 3.5e9, "3.5B")]
    [InlineData("en-US", 7e12, "7T")]
    [InlineData("en-US", 1.5e15, "1.5Aa")]
    [InlineData("en-US", 4.5e18, "4.5Ab")]
    [InlineData("en-US", 1e93, "1Ba")]
    [InlineData("", 1234567, "1.23M")]
    [InlineData("de-DE", 1500, "1,5K")]
    [InlineData("de-DE", 1234567, "1,23M")]
    [InlineData("de-DE", 999.9, "999")]
    [InlineData("fr-FR", 1.5e15, "1,5Aa")]
    public void Double_amounts_get_their_suffix_text(string culture, double amount, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, StringHelper.ToIdleFormat(amount));
        Assert.Equal(expected, StringHelper.FormatCoinsForUi(amount));
        Assert.Equal(expected, Written(amount));
    }

    /// <summary>The text <see cref="StringHelper.ToIdleFormat(double, Span{char}, int, int)"/> writes as characters.</summary>
    internal static string Written(double amount)
    {
        // The text is written to the stack; 64 characters leave ample room for the amounts tested
        // here.
        Span<char> chars = stackalloc char[64];
        int length = StringHelper.ToIdleFormat(amount, chars);
        // A negative length means the text didn't fit. It is turned into a readable marker,
        // because slicing with it would throw and hide the real mismatch.
        return length < 0 ? "(did not fit)" : new string(chars[..length]);
    }

    [Fact]
    public void Characters_that_do_not_fit_are_answered_with_minus_one()
    {
        using var scope = new CultureScope("en-US");
        Span<char> chars = stackalloc char[3];

        // 1.23M needs five characters and the buffer holds three. 1K needs two, and the call
        // returns that length.
        Assert.Equal(-1, StringHelper.ToIdleFormat(1234567, chars));
        Assert.Equal(2, StringHelper.ToIdleFormat(1000, chars));
    }

    [Theory]
    [InlineData("en-US", 0f, "0")]
    [InlineData("en-US", 1000f, "1K")]
    [InlineData("en-US", 1500f, "1.5K")]
    [InlineData("en-US", 1234567f, "1.23M")]
    [InlineData("en-US", 999999f, "999.99K")]
    [InlineData("de-DE", 1500f, "1,5K")]
    public void Float_amounts_get_their_suffix_text(string culture, float amount, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, StringHelper.ToIdleFormat(amount));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1, "0")]
    [InlineData(1000, "1K")]
    [InlineData(1234567, "1.23M")]
    public void Int_amounts_get_their_suffix_text(int amount, string expected)
    {
        using var scope = new CultureScope("en-US");

        Assert.Equal(expected, StringHelper.ToIdleFormat(amount));
    }

    /// <summary>
    /// Decimals appear only from group skipThousand upwards. With 2, the thousands lose theirs and
    /// 1234 gives 1K, while 1234567 in group 2 keeps 1.23M. With -1, an amount below one can drop a
    /// group: 0.0005 is shown as 0.5, with no suffix.
    /// </summary>
    [Theory]
    [InlineData(1234, 2, 2, "1K")]
    [InlineData(1234567, 2, 2, "1.23M")]
    [InlineData(12.345, 2, 0, "12.34")]
    [InlineData(1234567, 1, 1, "1.2M")]
    [InlineData(1234567, 0, 1, "1M")]
    [InlineData(0.5, 2, 0, "0.5")]
    [InlineData(0.0005, 2, -1, "0.5")]
    public void Digits_and_skipThousand_choose_the_decimals(double amount, int digits, int skipThousand, string expected)
    {
        using var scope = new CultureScope("en-US");

        Assert.Equal(expected, StringHelper.ToIdleFormat(amount, digits, skipThousand));
    }

    [Fact]
    public void The_largest_double_reaches_group_102()
    {
        using var scope = new CultureScope("en-US");

        // The largest double is about 1.7977e308, or 179.77 times 1e306, cut to 179.76. Group 102
        // is 97 places after Aa: three full rounds of 26 give D, and the remaining 19 give t.
        Assert.Equal("179.76Dt", StringHelper.ToIdleFormat(double.MaxValue));
    }
}
