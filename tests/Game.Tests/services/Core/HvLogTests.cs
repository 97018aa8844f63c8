/*
 * Checks the two decisions HvLog makes: the static threshold settles whether a line is printed,
 * and the line's level settles its prefix and console weight. From least to most verbose the order
 * is ERROR, WARNING, INFOS, DEBUG, so a threshold of WARNING drops INFOS. Each test sets the
 * threshold itself before logging.
 */
using HalvSDK;
using Kiln;

namespace Game.Tests.services.Core;

public class HvLogTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(HvLogLevel.INFOS, HvLogLevel.ERROR, true)]
    [InlineData(HvLogLevel.INFOS, HvLogLevel.WARNING, true)]
    [InlineData(HvLogLevel.INFOS, HvLogLevel.INFOS, true)]
    [InlineData(HvLogLevel.INFOS, HvLogLevel.DEBUG, false)]
    [InlineData(HvLogLevel.ERROR, HvLogLevel.ERROR, true)]
    [InlineData(HvLogLevel.ERROR, HvLogLevel.WARNING, false)]
    [InlineData(HvLogLevel.WARNING, HvLogLevel.INFOS, false)]
    [InlineData(HvLogLevel.DEBUG, HvLogLevel.DEBUG, true)]
    public void A_line_is_printed_when_its_level_is_at_or_below_the_threshold(HvLogLevel threshold, HvLogLevel level, bool printed)
    {
        HvLog.level = threshold;

        HvLog.Log("Module is null", level);

        // The exact count also requires that nothing else, the fixture included, has left a line
        // in the log.
        Assert.Equal(printed ? 1 : 0, _fx.Log.Lines.Count);
    }

    /// <summary>
    /// INFOS and DEBUG both reach the console as Info, so the prefix alone tells them apart.
    /// </summary>
    [Theory]
    [InlineData(HvLogLevel.ERROR, LogLevel.Error, "[HvLog - ERROR] Module is null")]
    [InlineData(HvLogLevel.WARNING, LogLevel.Warning, "[HvLog - WARNING] Module is null")]
    [InlineData(HvLogLevel.INFOS, LogLevel.Info, "[HvLog - INFOS] Module is null")]
    [InlineData(HvLogLevel.DEBUG, LogLevel.Info, "[HvLog - DEBUG] Module is null")]
    public void A_printed_line_carries_the_level_name_and_goes_to_the_console_at_its_weight(HvLogLevel level, LogLevel console, string text)
    {
        // The most verbose threshold, so none of the four levels is filtered out.
        HvLog.level = HvLogLevel.DEBUG;

        HvLog.Log("Module is null", level);

        Assert.Equal((console, text), _fx.Log.Lines.Single());
        Assert.Equal(text, HvLogFormat.FormatTextForLogLevel("Module is null", level));
    }
}
