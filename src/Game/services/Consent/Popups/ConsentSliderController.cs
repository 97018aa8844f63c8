/*
 * Drives one row of the opt-out popup: GDPROptOutPopup fills in the name and starting state, each
 * click flips the slider, and the popup reads the value back when the user validates.
 */
using Kiln;
using Kiln.Ui;

namespace HalvSDK.UserConsent.Popups;

/// <summary>One module's row of the opt-out popup: its name and an on/off slider.</summary>
public class ConsentSliderController : Component
{
    public Slider? consentSlider;
    public Text? moduleName;
    public Button? switchButton;

    /// <inheritdoc />
    protected override void Start() => switchButton?.OnClick.AddListener(Flip);

    /// <inheritdoc />
    protected override void OnDestroy() => switchButton?.OnClick.RemoveListener(Flip);

    public void SetModuleName(string name)
    {
        if (moduleName != null)
        {
            moduleName.Value = name;
        }
    }

    public void SetSliderValue(bool value) => consentSlider?.SetValueWithoutNotify(value ? 1f : 0f);

    /// <summary>
    /// A missing slider reads as 0, which GDPROptOutPopup stores as a refusal because it grants
    /// only on exactly 1.
    /// </summary>
    public float GetSliderValue() => consentSlider?.Value ?? 0f;

    private void Flip()
    {
        if (consentSlider != null)
        {
            consentSlider.Value = consentSlider.Value == 0f ? 1f : 0f;
        }
    }
}
