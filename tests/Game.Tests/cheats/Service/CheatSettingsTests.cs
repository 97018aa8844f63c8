/*
 * Opens the Cheat Settings page in a menu fixture and presses its one toggle, checking that the
 * view and the service change together.
 */
using Core.CheatSystem;
using Kiln.Testing;

namespace Game.Tests.cheats.Service;

public class CheatSettingsTests
{
    [Fact]
    public void The_show_on_start_toggle_shows_the_setting_and_follows_each_press()
    {
        var service = new CheatService();
        var menu = new MenuFixture(null, service);
        CheatClassReference page = menu.Screen.CheatRegister.Keys.Single(k => k.Name == "Cheat Settings");
        ((CheatSettings)page.Instance).Service = service;
        CheatToggleView toggle = MenuFixture.Views<CheatToggleView>(menu.OpenPage("Cheat Settings")).Single();

        // Read before the click, because the click flips the same view that the later asserts look
        // at.
        bool before = toggle.IsOn;
        menu.Click(toggle._toggleButton!);

        Assert.True(before);
        Assert.False(toggle.IsOn);
        Assert.False(service.ShowOnStart);
        Assert.Equal(9999, page.SortingOrder);
    }
}
