using Core.CheatSystem;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The one place Esc is read. It closes the topmost thing open, in the order the player sees them: the testers'
/// cheat menu, then the privacy popups, then the popup layer's window (when it may be closed); with nothing open
/// it opens the pause menu. It never quits. A text field being typed in keeps its Esc (it restores the text).
/// </summary>
public class EscapeStack : Component
{
    private bool _typingLastFrame;

    /// <summary>The popup layer's manager, whose open window Esc closes; found on the same object when not set.</summary>
    public PopupManagerCanvas? manager { get; set; }

    /// <summary>What the last Esc did, for the log and for tests.</summary>
    public string LastAction { get; private set; } = "";

    protected override void Awake()
    {
        manager ??= GetComponent<PopupManagerCanvas>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !_typingLastFrame)
        {
            Escape();
            if (LastAction.Length > 0)
            {
                Log.Info("Esc " + LastAction);
            }
        }
    }

    protected override void LateUpdate()
    {
        _typingLastFrame = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };
    }

    /// <summary>Closes the topmost open thing, or opens the pause menu when nothing is open.</summary>
    public void Escape()
    {
        LastAction = "";
        CheatScreenView? cheats = SceneObject.FindObjectOfType<CheatScreenView>();
        if (cheats != null && cheats.IsActive)
        {
            cheats.Hide();
            LastAction = "closed the cheat menu";
            return;
        }
        ConsentLawPopup? consent = TopConsentPopup();
        if (consent != null)
        {
            // Closed unanswered, as leaving it would be: the stored consent stays as it was.
            SceneObject.Destroy(consent.SceneObject);
            LastAction = "closed the privacy popup";
            return;
        }
        if (manager == null)
        {
            return;
        }
        IBaseWindow? open = manager.WindowsModel?.GetOpenWindows(manager.WindowLayer);
        if (open != null)
        {
            if (open.IsClosable)
            {
                manager.CloseWindowSignal.Dispatch(manager.WindowLayer);
                LastAction = "closed " + open.GetType().Name;
            }
            return;
        }
        manager.OpenWindowSignal?.Dispatch(OpenWindowRequest.Forced<PauseMenuPopup>());
        LastAction = "opened the pause menu";
    }

    /// <summary>The privacy popup drawn on top (the last one made), or null.</summary>
    private static ConsentLawPopup? TopConsentPopup()
    {
        ConsentLawPopup? top = null;
        foreach (ConsentLawPopup popup in SceneObject.FindObjectsOfType<ConsentLawPopup>())
        {
            if (popup.IsActiveAndEnabled && !popup.SceneObject.IsDestroyed)
            {
                top = popup;
            }
        }
        return top;
    }
}
