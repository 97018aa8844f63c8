using Kiln;
using Kiln.Ui;

namespace HalvSDK.UserConsent.Popups;

/// <summary>
/// The GDPR opt-out popup: one row per module with its consent switch. Validating stores each module's
/// choice and reports an opt-out, whatever the switches show.
/// </summary>
public class GDPROptOutPopup : ConsentLawPopup
{
    public const string ROW_TEMPLATE = "UserConsent/GDPR/ModuleConsentSlider";

    public Button? validateBtn;
    public RectTransform? popupTransform;
    public CanvasScaler? canvasScaler;
    public Transform? sliderZone;
    public Dictionary<string, ConsentSliderController> sliderList = new();

    /// <inheritdoc />
    protected override void Start()
    {
        validateBtn?.OnClick.AddListener(ValidateClick);
        sliderList = new Dictionary<string, ConsentSliderController>();
        GDPRPopupTemplates.EnsureRegistered();
        SceneObject? template = Resources.Load<SceneObject>(ROW_TEMPLATE);
        if (template == null)
        {
            return;
        }

        foreach (KeyValuePair<string, bool> entry in moduleConsents)
        {
            SceneObject row = SceneObject.Instantiate(template);
            ConsentSliderController? controller = row.GetComponent<ConsentSliderController>();
            if (controller == null)
            {
                SceneObject.Destroy(row);
                continue;
            }

            controller.SetModuleName(entry.Key);
            controller.SetSliderValue(entry.Value);
            sliderList[entry.Key] = controller;
            row.Transform.SetParent(sliderZone, false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => validateBtn?.OnClick.RemoveListener(ValidateClick);

    /// <summary>Stores each row's switch as its module's consent, reports an opt-out and removes the popup.</summary>
    public void ValidateClick()
    {
        foreach (string key in moduleConsents.Keys.ToList())
        {
            moduleConsents[key] = sliderList.TryGetValue(key, out ConsentSliderController? row) && row.GetSliderValue() == 1f;
        }

        callback?.Invoke(moduleConsents, ConsentData.Status.OPTOUT);
        SceneObject.Destroy(SceneObject);
    }
}
