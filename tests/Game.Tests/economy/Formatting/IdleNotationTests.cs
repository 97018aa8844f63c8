/*
 * Checks that one global notation setting switches the amount formatters between letter suffixes
 * and scientific form. Each amount goes through both string helpers and the character-writing
 * overload under each setting.
 */
using Core.Utilities;
using MainProjectFolder.Scripts.Utils;

namespace Game.Tests.economy.Formatting;

public class IdleNotationTests : IDisposable
{
    /// <summary>
    /// The setting is static, so it is put back to letters for the tests that follow.
    /// </summary>
    public void Dispose() => IdleNotation.Current = NumberNotation.Letters;

    /// <summary>
    /// Scientific form starts at one million; below that both columns match. Digits are cut, not
    /// rounded: 999999 stays 999.99K and 9.999e30 becomes 9.99e30.
    /// </summary>
    [Theory]
    [InlineData(999.9, "999", "999")]
    [InlineData(1500.0, "1.5K", "1.5K")]
    [InlineData(999999.0, "999.99K", "999.99K")]
    [InlineData(1000000.0, "1M", "1e6")]
    [InlineData(1234567.0, "1.23M", "1.23e6")]
    [InlineData(25000000.0, "25M", "2.5e7")]
    [InlineData(1.5e15, "1.5Aa", "1.5e15")]
    [InlineData(9.999e30, "9.99Af", "9.99e30")]
    [InlineData(0.0, "0", "0")]
    public void Large_amounts_switch_between_letters_and_scientific_form_and_small_ones_keep_their_letter(double amount, string letters, string scientific)
    {
        using var culture = new Game.Tests.TestSupport.CultureScope("en-US");
        IdleNotation.Current = NumberNotation.Letters;
        string[] asLetters = { StringHelper.ToIdleFormat(amount), StringFormatter.ToIdleFormat(amount) };
        IdleNotation.Current = NumberNotation.Scientific;
        string[] asScientific = { StringHelper.ToIdleFormat(amount), StringFormatter.ToIdleFormat(amount), StringHelper.ToIdleFormat((float)amount) };
        // Must run before the setting is switched back, since the formatter reads the current
        // notation on each call.
        string writtenScientific = StringHelperTests.Written(amount);
        IdleNotation.Current = NumberNotation.Letters;
        string writtenLetters = StringHelperTests.Written(amount);

        Assert.Equal(new[] { letters, letters }, asLetters);
        Assert.Equal(new[] { scientific, scientific, scientific }, asScientific);
        Assert.Equal(letters, writtenLetters);
        Assert.Equal(scientific, writtenScientific);
    }
}
