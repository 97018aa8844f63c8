using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace HalvSDK.UserConsent.Popups;

/// <summary>
/// The GDPR consent popup: the user switches both sliders on, then validates, which grants every module.
/// While either slider is off, the warning shows and the validate button is grey and refuses clicks.
/// </summary>
public class GDPRConsentPopup : ConsentLawPopup
{
    public const float REFERENCE_WIDTH = 1125f;
    public const float REFERENCE_HEIGHT = 2000f;
    public const string OK_IMAGE = "UserConsent/GDPR/btn_gdpr_ok";
    public const string OK_GREY_IMAGE = "UserConsent/GDPR/btn_gdpr_ok_grey";

    public Slider? confirmSlider;
    public Slider? consentSlider;
    public Image? confirmSliderFill;
    public Image? consentSliderFill;
    public Text? warningText;
    public Button? privatePolicyLink;
    public Button? validateBtn;
    public RectTransform? popupTransform;
    public CanvasScaler? canvasScaler;
    public Button? confirmSwitch;
    public Button? consentSwitch;

    private Action<float>? _onSliderChanged;
    private Action? _onConfirmSwitch;
    private Action? _onConsentSwitch;

    /// <summary>Whether both sliders are on, so the popup may be validated.</summary>
    public bool CanValidate { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        validateBtn?.OnClick.AddListener(ValidateClick);
        privatePolicyLink?.OnClick.AddListener(OpenPrivacyLink);
        _onSliderChanged = _ => ValueChangeCheck();
        confirmSlider?.OnValueChanged.AddListener(_onSliderChanged);
        consentSlider?.OnValueChanged.AddListener(_onSliderChanged);
        if (confirmSlider != null)
        {
            _onConfirmSwitch = () => SliderClick(confirmSlider);
            confirmSwitch?.OnClick.AddListener(_onConfirmSwitch);
        }

        if (consentSlider != null)
        {
            _onConsentSwitch = () => SliderClick(consentSlider);
            consentSwitch?.OnClick.AddListener(_onConsentSwitch);
        }

        if (popupTransform != null)
        {
            FitToWidth(popupTransform.Rect.Width);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        validateBtn?.OnClick.RemoveListener(ValidateClick);
        privatePolicyLink?.OnClick.RemoveListener(OpenPrivacyLink);
        if (_onSliderChanged != null)
        {
            confirmSlider?.OnValueChanged.RemoveListener(_onSliderChanged);
            consentSlider?.OnValueChanged.RemoveListener(_onSliderChanged);
        }

        if (_onConfirmSwitch != null)
        {
            confirmSwitch?.OnClick.RemoveListener(_onConfirmSwitch);
        }

        if (_onConsentSwitch != null)
        {
            consentSwitch?.OnClick.RemoveListener(_onConsentSwitch);
        }
    }

    /// <summary>A narrow popup gets a taller reference resolution so it fits; 1125 wide or more leaves the scaler alone.</summary>
    public void FitToWidth(float width)
    {
        if (canvasScaler == null || width >= REFERENCE_WIDTH || width <= 0f)
        {
            return;
        }

        canvasScaler.ReferenceResolution = new System.Numerics.Vector2(REFERENCE_WIDTH, REFERENCE_WIDTH / width * REFERENCE_HEIGHT);

        // Switching the object off and on rebuilds the layout with the new scale.
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Turns a slider on when it is off, off otherwise.</summary>
    public void SliderClick(Slider slider) => slider.Value = slider.Value == 0f ? 1f : 0f;

    /// <summary>Shows each slider's state in its fill and enables validation when both are on.</summary>
    public void ValueChangeCheck()
    {
        bool confirm = confirmSlider != null && confirmSlider.Value == 1f;
        bool consent = consentSlider != null && consentSlider.Value == 1f;
        if (confirmSliderFill != null)
        {
            confirmSliderFill.FillAmount = confirm ? 1f : 0f;
        }

        if (consentSliderFill != null)
        {
            consentSliderFill.FillAmount = consent ? 1f : 0f;
        }

        CanValidate = confirm && consent;
        if (warningText != null)
        {
            MainProjectFolder.Scripts.UI.AlphaUI.SetAlphaChanel(warningText, CanValidate ? 0f : 1f);
        }
        if (validateBtn == null)
        {
            return;
        }

        if (validateBtn.TargetGraphic is Image image && Resources.TryLoad<Sprite>(CanValidate ? OK_IMAGE : OK_GREY_IMAGE) is Sprite sprite)
        {
            image.Sprite = sprite;
        }

        validateBtn.Interactable = CanValidate;
    }

    /// <summary>Opens the privacy-policy page in the browser; without a host set, only says so.</summary>
    public void OpenPrivacyLink()
    {
        string? url = ConsentSettings.PrivacyPolicyUrl;
        if (url == null)
        {
            HvLog.Log("No privacy-policy host is set (stored setting " + ConsentSettings.PRIVACY_HOST_KEY + "); nothing is opened", HvLogLevel.WARNING);
            return;
        }

        Application.OpenURL(url);
    }

    /// <summary>Grants every module, reports the opt-in and removes the popup.</summary>
    public void ValidateClick()
    {
        foreach (string key in moduleConsents.Keys.ToList())
        {
            moduleConsents[key] = true;
        }

        callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);
        SceneObject.Destroy(SceneObject);
    }
}
