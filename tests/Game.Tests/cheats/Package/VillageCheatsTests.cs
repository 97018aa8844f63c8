/*
 * Checks two cheats against objects that the booted village scene provides, not ones made by the
 * test. Each test opens the menu with the chord, operates a page through simulated input and reads
 * the result from the live camera rig or interface root.
 */
using Core.CheatSystem;
using HalvCore.Tools.IdleCamera;
using Kiln;
using MainProjectFolder.Scripts.Cheats;
using MainProjectFolder.Scripts.Content;

namespace Game.Tests.cheats.Package;

public class VillageCheatsTests : IDisposable
{
    private readonly BootedGame _game = new(gameScene: new VillageScene());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Set_max_zoom_typed_in_the_menu_changes_the_village_camera_limit()
    {
        IdleCameraController rig = SceneObject.FindObjectOfType<IdleCameraController>()!;
        _game.PressChord();
        CheatOperationView setMax = BootedGame.Operation(_game.OpenPage("Camera"), "max_zoom_size");

        // The text "40" has to be converted to a float before it can reach the camera's zoom
        // limit.
        _game.Type((CheatTextInputView)setMax._inputFields.Single(), "40");
        _game.Click(setMax._applyButton!);

        Assert.Equal(40f, rig.zoomer.maxZoom);
    }

    [Fact]
    public void The_interface_toggle_hides_the_village_interface_and_brings_it_back()
    {
        _game.PressChord();
        CheatPageView page = _game.OpenPage("UI Cheat");
        var toggles = new List<CheatToggleView>();
        page.SceneObject.GetComponentsInChildren(false, toggles);
        CheatToggleView toggle = toggles.Single();
        // The root is read from the cheat's own provider, which the test never fills, so this also
        // proves that the boot supplied it.
        SceneObject ui = ((UIDisableCheat)toggle.CheatReference!.Instance!).RefProviderModel.UIManager!;

        _game.Click(toggle._toggleButton!);
        (bool Ui, bool Toggle) hidden = (ui.ActiveSelf, toggle.IsOn);
        _game.Click(toggle._toggleButton!);

        Assert.Equal((false, false), hidden);
        Assert.True(ui.ActiveSelf);
        Assert.True(toggle.IsOn);
    }
}
