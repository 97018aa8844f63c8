/*
 * Builds the scene objects and button pictures that the GDPR popups load by path. EnsureRegistered
 * hands each path with its build method to Resources, and GDPROptOutPopup calls it before loading
 * its row template. The builders lay out widgets through ConsentLook, attach the popup or row
 * component and assign the fields it reads in Start and in its click handlers. Those components
 * skip null fields, so a forgotten assignment gives a dead control, not an error.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace HalvSDK.UserConsent.Popups;

/// <summary>
/// The templates under "UserConsent/GDPR/": the consent popup, the opt-out popup, the per-module row and
/// the two validate-button pictures, in the game's popup look (timber frame, parchment, orange ribbon,
/// green action button). Registered on first need, again after the resources are reset.
/// </summary>
public static class GDPRPopupTemplates
{
    /// <summary>
    /// Must equal GDPROptOutPopup.ROW_TEMPLATE; with a different path that popup's Start finds no
    /// template and adds no rows.
    /// </summary>
    public const string ROW = "UserConsent/GDPR/ModuleConsentSlider";
    public const int SORTING_ORDER = 30000;

    /// <summary>Registers whatever of the templates and pictures is not registered yet.</summary>
    public static void EnsureRegistered()
    {
        // The OK picture stands for both: the two are registered together, so when it is missing
        // the grey one is registered again too.
        if (Resources.TryLoad<Sprite>(GDPRConsentPopup.OK_IMAGE) == null)
        {
            Resources.Register(GDPRConsentPopup.OK_IMAGE, ConsentLook.ButtonSprite("btn_gdpr_ok", ConsentLook.Action));
            Resources.Register(GDPRConsentPopup.OK_GREY_IMAGE, ConsentLook.ButtonSprite("btn_gdpr_ok_grey", ConsentLook.Disabled));
        }

        Register(GDPRConsentLaw.CONSENT_CANVAS, BuildConsentCanvas);
        Register(GDPRConsentLaw.OPT_OUT_CANVAS, BuildOptOutCanvas);
        Register(ROW, BuildRow);
    }

    /// <summary>
    /// Leaves a path that already has a template alone, so EnsureRegistered can be called before
    /// every load.
    /// </summary>
    private static void Register(string path, Func<SceneObject> build)
    {
        if (!Resources.HasTemplate(path))
        {
            Resources.RegisterTemplate(path, build);
        }
    }

    private static SceneObject BuildConsentCanvas()
    {
        UiBuilder canvas = ConsentLook.Canvas("GDPRCanvas", out UiBuilder popupRect, out UiBuilder parchment, 1000f, 1350f, "Your privacy");
        GDPRConsentPopup popup = canvas.Object.AddComponent<GDPRConsentPopup>();
        popup.canvasScaler = canvas.Get<CanvasScaler>();
        popup.popupTransform = popupRect.Rect;

        ConsentLook.Body(parchment, "Intro",
            "Fjordhold uses analytics to learn how the village is played, and shows offers from partners. We need your permission before any of it runs.",
            44f).At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -120f).Size(860f, 280f);

        popup.confirmSlider = ConsentLook.Switch(parchment, "Confirm", "I am 16 years old or over", -400f, out popup.confirmSliderFill, out popup.confirmSwitch);
        popup.consentSlider = ConsentLook.Switch(parchment, "Consent", "I accept the processing of my data for analytics and partner offers", -580f, out popup.consentSliderFill, out popup.consentSwitch);

        UiBuilder warning = ConsentLook.Body(parchment, "Warning", "Switch both on to continue", 34f).At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -780f).Size(860f, 60f);
        popup.warningText = warning.Get<Text>();
        popup.warningText.Color = ConsentLook.Warning;
        popup.warningText.Alignment = TextAnchor.MiddleCenter;

        UiBuilder link = parchment.Element("Privacy Policy").At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -860f).Size(600f, 80f);
        // Alpha 0 makes the image invisible, yet it still gives the button a target graphic
        // covering the full 600 by 80 area.
        link.Get<Image>().Color = new Color(1f, 1f, 1f, 0f);
        link.Label("Read our privacy policy", 36f, ConsentLook.Link).Stretch().TextStyle(36f, TextAnchor.MiddleCenter);
        link.Panel("Underline", ConsentLook.Link).At(0.5f, 0f).Pos(0f, 14f).Size(400f, 3f).RaycastTarget(false);
        popup.privatePolicyLink = link.Get<Button>();
        popup.privatePolicyLink.TargetGraphic = link.Get<Image>();

        popup.validateBtn = ConsentLook.ValidateButton(parchment, "OK");
        // The popup's Start does not run ValueChangeCheck, so the disabled state is set here and
        // lasts until a slider change finds both switches on.
        popup.validateBtn.Interactable = false;
        return canvas.Object;
    }

    private static SceneObject BuildOptOutCanvas()
    {
        UiBuilder canvas = ConsentLook.Canvas("GDPROptOutCanvas", out UiBuilder popupRect, out UiBuilder parchment, 1000f, 1300f, "Privacy settings");
        GDPROptOutPopup popup = canvas.Object.AddComponent<GDPROptOutPopup>();
        popup.canvasScaler = canvas.Get<CanvasScaler>();
        popup.popupTransform = popupRect.Rect;

        ConsentLook.Body(parchment, "Intro", "Choose what may run. Switched-off services stop from now on.", 40f)
            .At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -130f).Size(860f, 160f);
        // Parent of the module rows. Each is 120 high, so five take 600 of the 640 before any
        // gaps, and six would need 720.
        UiBuilder zone = parchment.Element("Slider Zone").At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -320f).Size(860f, 640f).VerticalLayout(24f, 0f);
        popup.sliderZone = zone.Transform;
        popup.validateBtn = ConsentLook.ValidateButton(parchment, "Save");
        return canvas.Object;
    }

    private static SceneObject BuildRow()
    {
        UiBuilder row = ConsentLook.Free("ModuleConsentSlider").Size(860f, 120f).LayoutSize(860f, 120f);
        ConsentSliderController controller = row.Object.AddComponent<ConsentSliderController>();
        controller.consentSlider = ConsentLook.Switch(row, "Module", "", 0f, out _, out controller.switchButton);
        // Takes the first Text under the row, so it has to follow the Switch call, whose label is
        // left empty for SetModuleName to fill.
        controller.moduleName = row.Object.GetComponentInChildren<Text>();
        return row.Object;
    }
}
