/*
 * Tests the cheat that hides and shows the game interface, using a plain scene object as the
 * interface root. OpenToggle puts that object into the registered cheat instance and opens its
 * page; the tests then press the resulting toggle through the menu fixture and compare the
 * object's active state with the toggle's. The last test leaves the root out and calls the cheat
 * directly.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Cheats;

namespace Game.Tests.cheats.GameCheats;

public class UIDisableCheatTests
{
    private readonly MenuFixture _menu = new(null);
    /// <summary>
    /// Field initialisers run in declaration order, so the menu fixture has started the headless
    /// run before this object is created.
    /// </summary>
    private readonly SceneObject _interface = new("Interface");

    /// <summary>
    /// The root is assigned before the page opens because the toggle must already show the
    /// interface's real state when it first appears.
    /// </summary>
    private CheatToggleView OpenToggle()
    {
        CheatClassReference page = _menu.Screen.CheatRegister.Keys.Single(k => k.Name == "UI Cheat");
        ((UIDisableCheat)page.Instance).RefProviderModel = new RefProviderModel { UIManager = _interface };
        return MenuFixture.Views<CheatToggleView>(_menu.OpenPage("UI Cheat")).Single();
    }

    [Fact]
    public void The_three_methods_form_one_group_named_after_the_first_with_one_toggle()
    {
        CheatToggleView toggle = OpenToggle();
        CheatGroupView group = ((CheatPageView)_menu.Screen.ActivePage!).Groups.Single();

        Assert.Equal("UI", group._titleText!.Value);
        Assert.Equal("Off/On UI", toggle._cheatNameText!.Value);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Pressing_the_toggle_hides_the_interface_and_shows_off_then_pressing_again_brings_it_back()
    {
        CheatToggleView toggle = OpenToggle();

        // The state after the first press is copied into a tuple, since the second press puts both
        // values back to true.
        _menu.Click(toggle._toggleButton!);
        (bool Ui, bool Toggle) afterFirst = (_interface.ActiveSelf, toggle.IsOn);
        _menu.Click(toggle._toggleButton!);

        Assert.Equal((false, false), afterFirst);
        Assert.True(_interface.ActiveSelf);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Without_an_interface_root_the_toggle_logs_and_shows_off()
    {
        CheatClassReference page = _menu.Screen.CheatRegister.Keys.Single(k => k.Name == "UI Cheat");
        var cheat = (UIDisableCheat)page.Instance;
        cheat.RefProviderModel = new RefProviderModel();
        using var log = new LogCapture();

        cheat.UIConsole();

        // With no root the state reads as off, although nothing was hidden.
        Assert.False(cheat.GetUIState());
        Assert.Equal(new[] { "Off/On UI: this scene has no interface root; nothing changed." }, log.Warnings);
    }
}
