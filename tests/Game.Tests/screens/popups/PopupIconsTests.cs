/*
 * Checks the choice of picture by icon name: single names against the expected theme, then the
 * icons of the real product line configs for clashes. Lines supplies the building types for the
 * second check, and the test loads the matching config again by that name.
 */
using Kiln.Testing;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.popups;

public class PopupIconsTests
{
    /// <summary>
    /// Whole names must win over words that happen to sit inside them. The empty name gives "item",
    /// the general picture that the next test rules out for real upgrades.
    /// </summary>
    [Theory]
    [InlineData("icon_oakkeel", "keel")] // holds "eel": once painted as a fish
    [InlineData("icon_mastfish", "sail")] // holds "fish": once painted as a fish
    [InlineData("icon_seidrstaff", "staff")]
    [InlineData("icon_boarspear", "spear")] // holds "oar"
    [InlineData("icon_clinkerstrakes", "planks")]
    [InlineData("icon_tarkettle", "kettle")]
    [InlineData("icon_yewbow", "hunter")]
    [InlineData("icon_stockfishrack", "fisher")]
    [InlineData("icon_longfire", "fire")]
    [InlineData("icon_snekkja", "ship")]
    [InlineData("trade_hunter_logo", "hunter")]
    [InlineData("@plus", "plus")]
    [InlineData("", "item")]
    public void A_picture_name_gets_the_picture_of_what_it_names(string name, string theme)
    {
        Assert.Equal(theme, PopupIcons.ThemeOf(name));
    }

    public static IEnumerable<object[]> Lines()
    {
        // Needed here as well as in the test, because xUnit reads this data before the test body
        // runs.
        HeadlessRun.Start();
        foreach (ProductLineConfig config in Kiln.Resources.LoadAll<ProductLineConfig>("Configs/"))
        {
            yield return new object[] { config.BuildType.ToString() };
        }
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_items_a_popup_shows_together_each_have_their_own_picture(string line)
    {
        HeadlessRun.Start();
        ProductLineConfig config = Kiln.Resources.LoadAll<ProductLineConfig>("Configs/").Single(c => c.BuildType.ToString() == line);

        // Upgrades are compared within one trade, so two trades may share a picture.
        foreach (IGrouping<Specification, UpgradeConfig> trade in config.Upgrades.GroupBy(u => u.Specification))
        {
            List<string> themes = trade.Select(u => PopupIcons.ThemeOf(u.Icon)).ToList();
            Assert.DoesNotContain("item", themes);
            // Equal counts mean no repeats: five themes with four distinct ones would fail.
            Assert.Equal(themes.Count, themes.Distinct().Count());
        }
    }
}
