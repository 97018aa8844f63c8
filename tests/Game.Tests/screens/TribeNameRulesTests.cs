/*
 * Tests the cleaning of a typed tribe name into one short line, through example pairs and a length
 * check.
 */
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens;

public class TribeNameRulesTests
{
    /// <summary>
    /// Whitespace runs become one space, while control characters and undrawable symbols vanish
    /// without one. The long name's first 20 characters end in a space, which is dropped, leaving
    /// 19.
    /// </summary>
    [Theory]
    [InlineData("Sons of Odin", "Sons of Odin")]
    [InlineData("  Sons   of\tOdin  ", "Sons of Odin")]
    [InlineData("Sons\nof\r\nOdin", "Sons of Odin")]
    [InlineData("Ra\u0007ven\u0000s", "Ravens")]
    [InlineData("Wolves 🐺 of the North", "Wolves of the North")]
    [InlineData("Æsir Ørnulf Þór", "Æsir Ørnulf Þór")]
    [InlineData("狼の一族", "")]
    [InlineData("The Very Long Tribe Name Of The Fjord", "The Very Long Tribe")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("   ", "")]
    public void A_name_is_kept_to_one_short_line_the_font_can_draw(string? typed, string stored)
    {
        Assert.Equal(stored, TribeNameRules.Clean(typed));
    }

    [Fact]
    public void A_clean_name_is_never_longer_than_the_cap()
    {
        string name = TribeNameRules.Clean(new string('a', 200));

        Assert.Equal(20, name.Length);
    }
}
