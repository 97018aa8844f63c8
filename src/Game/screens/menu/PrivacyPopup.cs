using System.Text;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using HalvSDK;
using HalvSDK.UserConsent;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The privacy page of the pause menu: which privacy law applies, the answer given and each service's
/// permission, with the consent popups themselves behind two buttons: "Choose services" (one switch per service,
/// an opt-out) and "Allow all" (the consent popup, an opt-in). The page follows the answer once a popup closes.
/// </summary>
public class PrivacyPopup : BaseWindow
{
    private bool _pausing;
    private bool _waitingForAnswer;
    private Action? _choose, _allow;

    public Text? lawText { get; set; }
    public Text? statusText { get; set; }
    public Text? modulesText { get; set; }
    public Button? chooseButton { get; set; }
    public Button? allowButton { get; set; }
    public Button? doneButton { get; set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    public override Button? MainButton => doneButton;

    private static UserConsentFeature? Feature => HalvSDKCore.Instance?.userConsentFeature;

    /// <summary>Shows the consent as it stands now.</summary>
    public void Refresh()
    {
        ConsentData? data = Feature?.userData;
        if (data == null)
        {
            Set(lawText, "The privacy services are not running");
            Set(statusText, "");
            Set(modulesText, "");
            return;
        }
        Set(lawText, "Privacy law: " + (data.ApplicableLaw switch
        {
            "" => "not known yet",
            "NONE" => "none applies where you are",
            string law => law,
        }));
        Set(statusText, "Your answer: " + data.ConsentStatus switch
        {
            ConsentData.Status.OPTIN => "allowed",
            ConsentData.Status.OPTOUT => "your own choice per service",
            _ => "not given yet",
        });
        var modules = new StringBuilder();
        foreach (KeyValuePair<string, bool> entry in data.ModuleStatus)
        {
            modules.Append(MainProjectFolder.Scripts.Utils.StringHelper.AddSpaceBetweenCapitalLetters(entry.Key)).Append(": ").Append(entry.Value ? "on" : "off").Append('\n');
        }
        Set(modulesText, modules.ToString().TrimEnd());
    }

    /// <summary>Shows the opt-out popup with a switch per service.</summary>
    public void OnChoose() => Ask(false);

    /// <summary>Shows the consent popup, which allows every service.</summary>
    public void OnAllow() => Ask(true);

    protected override void OnShow()
    {
        GamePause.Hold(ref _pausing);
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        chooseButton?.OnClick.AddListener(_choose ??= OnChoose);
        allowButton?.OnClick.AddListener(_allow ??= OnAllow);
        doneButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_choose != null)
        {
            chooseButton?.OnClick.RemoveListener(_choose);
        }
        if (_allow != null)
        {
            allowButton?.OnClick.RemoveListener(_allow);
        }
        doneButton?.OnClick.RemoveListener(Hide);
        GamePause.Release(ref _pausing);
    }

    protected override void Update()
    {
        if (_waitingForAnswer && SceneObject.FindObjectOfType<ConsentLawPopup>() == null)
        {
            _waitingForAnswer = false;
            Refresh();
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private void Ask(bool optIn)
    {
        UserConsentFeature? feature = Feature;
        if (feature == null)
        {
            Log.Warning("The consent can't be changed: the privacy services are not running");
            return;
        }
        _waitingForAnswer = feature.ShowChoicePopup(optIn) != null;
    }
}
