/*
 * Checks that adding the panel switch component to a scene overwrites a tester's stored choice
 * with 0, which an already created service then reads as off.
 */
using Core.CheatSystem;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Cheats;

namespace Game.Tests.cheats.GameCheats;

public class OffCheatsPanelTests
{
    [Fact]
    public void A_scene_with_the_panel_switch_stores_0_whatever_the_tester_chose_before()
    {
        HeadlessRun.Start();
        var service = new CheatService { ShowOnStart = true };

        new SceneObject("Switch").AddComponent<OffCheatsPanel>();

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, StoredSettings.GetInt("@cheats_show_on_start", -1));
        Assert.False(service.ShowOnStart);
    }
}
