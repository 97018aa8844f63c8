/*
 * Boots the whole village and measures how far the arrow keys move the camera before, during and
 * after a popup. The popup is opened and closed through the window signals, with two frames after
 * each for the change to take effect.
 */
using Core.WindowsManager;
using Game.Tests.content;
using Kiln;
using Kiln.Testing;
using HalvCore.Tools.IdleCamera;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.camera;

public class ICKeyboardInputTests
{
    /// <summary>
    /// Returns the distance between the camera model's positions before the press and after the
    /// coast, so it has no sign and left and right compare alike.
    /// </summary>
    private static float PanFor(LiveVillage village, Key key)
    {
        Vector3 before = LiveVillage.Get<IdleCameraModel>().CurrentPosition;
        village.Backend.KeyDown(key);
        HeadlessRun.Frames(20);
        village.Backend.KeyUp(key);
        // Long enough for the coast after the key to die away.
        HeadlessRun.Frames(90);
        return Vector3.Distance(before, LiveVillage.Get<IdleCameraModel>().CurrentPosition);
    }

    [Fact]
    public void The_arrows_pan_the_village_but_not_while_a_popup_owns_them()
    {
        using var village = new LiveVillage().Boot(30);
        float free = PanFor(village, Key.Right);
        LiveVillage.Get<OpenWindowSignal>().Dispatch(OpenWindowRequest.Forced<LogoPopup>(new LogoPopupOptions()));
        HeadlessRun.Frames(2);
        float underPopup = PanFor(village, Key.Left);
        LiveVillage.Get<CloseWindowSignal>().Dispatch(HalvCore.WindowsManager.WindowLayers.Popup);
        HeadlessRun.Frames(2);
        float afterClose = PanFor(village, Key.Left);

        Assert.True(free > 1f, "the arrow did not pan: " + free);
        // The limit is just above zero, so a tiny remainder of movement does not fail the test.
        Assert.True(underPopup < 0.01f, "the arrow panned under the popup: " + underPopup);
        Assert.True(afterClose > 1f, "the arrow did not pan after the popup closed: " + afterClose);
    }
}
