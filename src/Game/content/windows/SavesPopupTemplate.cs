/*
 * Builds the inactive tree of a popup that is left through one of two buttons, and stores both
 * buttons and both empty texts on SavesPopup to be wired and filled.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The damaged-progress popup: what could not be read, the backup on offer, and Restore or Go on.</summary>
internal static class SavesPopupTemplate
{
    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("SavesPopup", 860f, 560f, out SavesPopup popup, out UiBuilder frame, out UiBuilder parchment);
        // The popup is marked as not closable and gets no close button, so the player has to
        // choose.
        popup.IsClosable = false;
        PopupLook.Title(frame, "Some progress could not be read", 700f);

        popup.bodyText = PopupLook.Body(parchment, "Body", 32f, PopupLook.Ink, TextAnchor.UpperLeft, out UiBuilder body);
        body.At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -96f).Size(760f, 170f);
        // This block starts 10 units below the body, which ends at 266; longer texts need both
        // moved.
        popup.backupText = PopupLook.Body(parchment, "Backup", 30f, PopupLook.InkSoft, TextAnchor.UpperLeft, out UiBuilder backup);
        backup.At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -276f).Size(760f, 110f);

        PopupLook.ActionButton(parchment, "Restore backup", false, out Button restore, out _, 380f).At(0f, 0f).Pivot(0f, 0f).Pos(36f, 30f);
        popup.restoreButton = restore;
        PopupLook.ActionButton(parchment, "Go on", false, out Button goOn, out _, 300f).At(1f, 0f).Pivot(1f, 0f).Pos(-36f, 30f);
        popup.goOnButton = goOn;
        return root.Object;
    }
}
