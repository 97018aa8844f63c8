/*
 * Builds three separate popups, each as an inactive tree whose root is returned. Each method
 * follows the same path: PopupLook.Root makes the frame and the popup component, title and close
 * button go on the frame, the content goes on the parchment, and the buttons and changing texts
 * are stored in the component's fields. No click handler is attached here, so a new button has no
 * effect until its field is set and the popup's code uses it.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The pause menu, the reset confirmation and the privacy page, in the popups' look.</summary>
internal static class MenuPopupTemplates
{
    public static SceneObject PauseMenu()
    {
        UiBuilder root = PopupLook.Root("PauseMenuPopup", 620f, 680f, out PauseMenuPopup popup, out UiBuilder frame, out UiBuilder parchment);
        PopupLook.Title(frame, "Paused", 420f);
        popup.CloseButton = PopupLook.CloseButton(frame);
        UiBuilder column = parchment.Element("Buttons").At(0.5f, 1f).Pivot(0.5f, 1f).Size(440f, 500f).Pos(0f, -96f);
        // The layout places the buttons in the order they are created, so they need no positions
        // of their own. Save and quit has the parchment as its parent, which keeps it out of this
        // layout.
        column.VerticalLayout(24f);
        PopupLook.ActionButton(column, "Resume", false, out Button resume, out _, 440f);
        popup.resumeButton = resume;
        MenuLook.Button(column, "Settings", MenuLook.Calm, MenuLook.CalmLip, out Button settings);
        popup.settingsButton = settings;
        MenuLook.Button(column, "Privacy", MenuLook.Calm, MenuLook.CalmLip, out Button privacy);
        popup.privacyButton = privacy;
        // Quitting stands apart in the popup's foot band, away from the buttons that carry on playing.
        MenuLook.Button(parchment, "Save and quit", MenuLook.Danger, MenuLook.DangerLip, out Button quit).At(0.5f, 0f).Pivot(0.5f, 0f).Pos(0f, 12f);
        popup.quitButton = quit;
        return root.Object;
    }

    public static SceneObject ConfirmReset()
    {
        UiBuilder root = PopupLook.Root("ConfirmResetPopup", 900f, 520f, out ConfirmResetPopup popup, out UiBuilder frame, out UiBuilder parchment);
        PopupLook.Title(frame, "Start over?", 520f);
        popup.CloseButton = PopupLook.CloseButton(frame);
        // Body returns the text component for its wording, while the out builder is used below to
        // place it. The wording promises deletion and closing, so it must match what the handler
        // of resetButton does.
        PopupLook.Body(parchment, "Warning", 34f, PopupLook.Ink, TextAnchor.MiddleCenter, out UiBuilder text).Value =
            "Your village, its coins, ships and tribe are deleted for good. The game then closes; start it again for a new village.";
        text.At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -100f).Size(760f, 200f);
        // On the 876 wide parchment this button covers 50 to 410 and the red one 466 to 826.
        PopupLook.ActionButton(parchment, "Keep my village", false, out Button keep, out _, 360f).At(0f, 0f).Pivot(0f, 0f).Pos(50f, 24f);
        popup.keepButton = keep;
        MenuLook.Button(parchment, "Start over", MenuLook.Danger, MenuLook.DangerLip, out Button reset, 360f).At(1f, 0f).Pivot(1f, 0f).Pos(-50f, 24f);
        popup.resetButton = reset;
        return root.Object;
    }

    public static SceneObject Privacy()
    {
        UiBuilder root = PopupLook.Root("PrivacyPopup", 980f, 720f, out PrivacyPopup popup, out UiBuilder frame, out UiBuilder parchment);
        PopupLook.Title(frame, "Privacy", 460f);
        popup.CloseButton = PopupLook.CloseButton(frame);
        // Law, status and modules start out empty and are stored on the popup to be filled; the
        // note is fixed here.
        popup.lawText = PopupLook.Body(parchment, "Law", 34f, PopupLook.Ink, TextAnchor.MiddleLeft, out UiBuilder law);
        law.At(0f, 1f).Pivot(0f, 1f).Pos(60f, -96f).Size(840f, 56f);
        popup.statusText = PopupLook.Body(parchment, "Status", 34f, PopupLook.Ink, TextAnchor.MiddleLeft, out UiBuilder status);
        status.At(0f, 1f).Pivot(0f, 1f).Pos(60f, -156f).Size(840f, 56f);
        // The blocks are stacked by hand: this box runs from 226 to 416 below the top and the note
        // starts at 424. A taller box means moving the note as well.
        UiBuilder box = parchment.Panel("Services", PopupLook.ParchmentDark).At(0f, 1f).Pivot(0f, 1f).Pos(60f, -226f).Size(840f, 190f).Rounded(18).RaycastTarget(false);
        popup.modulesText = PopupLook.Body(box, "Modules", 30f, PopupLook.InkSoft, TextAnchor.UpperLeft, out UiBuilder modules);
        modules.Stretch(24f, 12f, 24f, 12f);
        PopupLook.Body(parchment, "Note", 26f, PopupLook.InkSoft, TextAnchor.MiddleLeft, out UiBuilder note).Value =
            "Nothing leaves this computer: the services only keep their events in the game's data folder.";
        note.At(0f, 1f).Pivot(0f, 1f).Pos(60f, -424f).Size(840f, 60f);
        MenuLook.Button(parchment, "Choose services", MenuLook.Calm, MenuLook.CalmLip, out Button choose, 330f).At(0f, 0f).Pivot(0f, 0f).Pos(40f, 24f);
        popup.chooseButton = choose;
        // The shift of 30 to the right keeps the buttons apart. The parchment is 956 wide, so this
        // one covers 383 to 633, just past Choose services, which ends at 370. Centred exactly, it
        // would start at 353 and overlap.
        MenuLook.Button(parchment, "Allow all", MenuLook.Calm, MenuLook.CalmLip, out Button allow, 250f).At(0.5f, 0f).Pivot(0.5f, 0f).Pos(30f, 24f);
        popup.allowButton = allow;
        PopupLook.ActionButton(parchment, "Done", false, out Button done, out _, 220f).At(1f, 0f).Pivot(1f, 0f).Pos(-40f, 24f);
        popup.doneButton = done;
        return root.Object;
    }
}
