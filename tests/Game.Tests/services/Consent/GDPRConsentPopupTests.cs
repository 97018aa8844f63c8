/*
 * Drives the GDPR consent popup through pointer clicks and direct calls, then checks its button,
 * the answer sent to the callback, the canvas scaling, the privacy link and its survival of a
 * scene load. Shown builds the popup through GDPRConsentLaw and hands back the module map and the
 * recorded answers, while ScreenCentre turns a control into a click position. The URL opener is
 * static, so the constructor swaps it for a recording list and Dispose puts the earlier one back.
 */
using System.Numerics;
using HalvSDK.UserConsent;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.services.Consent;

public class GDPRConsentPopupTests : IDisposable
{
    private readonly ServicesFixture _fx = new();
    private readonly List<string> _opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the opener as it was
    /// before the swap.
    /// </summary>
    private readonly Action<string> _opener = Application.UrlOpener;

    public GDPRConsentPopupTests() => Application.UrlOpener = _opened.Add;

    public void Dispose()
    {
        Application.UrlOpener = _opener;
        _fx.Dispose();
    }

    private static GDPRConsentPopup Shown(out Dictionary<string, bool> map, out List<string> answers)
    {
        var law = new GDPRConsentLaw();
        // A lambda cannot capture an out parameter, so the callback fills this local list and
        // answers is set to the same instance; entries added after the method returns still reach
        // the caller.
        var heard = new List<string>();
        law.updateCallback = (m, s) => heard.Add(s + " " + string.Join(",", m.Select(e => e.Key + "=" + e.Value)));
        map = new Dictionary<string, bool> { ["Ads"] = false, ["Analytics"] = false };
        law.DisplayConsentPopup(map);
        HeadlessRun.Frames(1);
        answers = heard;
        return law.ShownConsentPopup!;
    }

    private static Vector2 ScreenCentre(Component target)
    {
        RectTransform rect = target.GetComponent<RectTransform>()!;
        Rect r = rect.WorldRect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The centre is used as it is when the hit test accepts it; otherwise Y is mirrored, so on
        // a screen 2000 high a Y of 300 becomes 1700.
        return RectTransformUtility.RectangleContainsScreenPoint(rect, centre) ? centre : new Vector2(centre.X, Screen.Height - centre.Y);
    }

    [Fact]
    public void Validating_is_refused_until_both_switches_are_clicked_on_then_every_module_is_granted()
    {
        GDPRConsentPopup popup = Shown(out Dictionary<string, bool> map, out List<string> answers);

        // Step: click OK with both switches off.
        HeadlessRun.Backend.Click(ScreenCentre(popup.validateBtn!));
        HeadlessRun.Frames(2);
        // Captured here and asserted at the end, because the later clicks change both the answer
        // list and the popup.
        bool refusedWhileOff = answers.Count == 0 && !popup.IsDestroyed;

        // Step: switch the first on only.
        HeadlessRun.Backend.Click(ScreenCentre(popup.confirmSwitch!));
        HeadlessRun.Frames(2);
        (bool Interactable, float Warning, float Fill) oneOn = (popup.validateBtn!.Interactable, popup.warningText!.Color.A, popup.confirmSliderFill!.FillAmount);

        // Step: switch the second on and click OK.
        HeadlessRun.Backend.Click(ScreenCentre(popup.consentSwitch!));
        HeadlessRun.Frames(2);
        (bool Interactable, float Warning) bothOn = (popup.validateBtn.Interactable, popup.warningText.Color.A);
        // Read before the last click, which destroys the popup and its button.
        Sprite? picture = ((Image)popup.validateBtn.TargetGraphic!).Sprite;
        HeadlessRun.Backend.Click(ScreenCentre(popup.validateBtn));
        HeadlessRun.Frames(2);

        Assert.True(refusedWhileOff);
        // One switch on fills its own slider, yet the button stays refused and the warning stays
        // fully opaque.
        Assert.Equal((false, 1f, 1f), oneOn);
        Assert.Equal((true, 0f), bothOn);
        Assert.Same(Kiln.Resources.Load<Sprite>("UserConsent/GDPR/btn_gdpr_ok"), picture);
        Assert.Equal(new[] { "OPTIN Ads=True,Analytics=True" }, answers);
        // The dictionary handed to DisplayConsentPopup is itself expected to change, from two
        // false values to two true ones.
        Assert.Equal(new Dictionary<string, bool> { ["Ads"] = true, ["Analytics"] = true }, map);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Switching_one_back_off_makes_the_button_grey_again()
    {
        GDPRConsentPopup popup = Shown(out _, out _);

        // Three toggles: the first switch on, the second on, the second off again, which leaves
        // just the first one on.
        popup.SliderClick(popup.confirmSlider!);
        popup.SliderClick(popup.consentSlider!);
        popup.SliderClick(popup.consentSlider!);

        Assert.False(popup.validateBtn!.Interactable);
        Assert.Equal(1f, popup.warningText!.Color.A);
        Assert.Equal(0f, popup.consentSliderFill!.FillAmount);
        Assert.Same(Kiln.Resources.Load<Sprite>("UserConsent/GDPR/btn_gdpr_ok_grey"), ((Image)popup.validateBtn.TargetGraphic!).Sprite);
    }

    /// <summary>
    /// From a width of 1125 upwards the reference height is 2000; at 900 it is 2500, which equals
    /// 2000 * 1125 / 900. The reference width stays 1125 in each row.
    /// </summary>
    [Theory]
    [InlineData(900f, 1125f, 2500f)]
    [InlineData(1125f, 1125f, 2000f)]
    [InlineData(1600f, 1125f, 2000f)]
    public void A_narrow_popup_gets_a_taller_reference_resolution(float width, float referenceWidth, float referenceHeight)
    {
        GDPRConsentPopup popup = Shown(out _, out _);

        popup.FitToWidth(width);

        Assert.Equal(new Vector2(referenceWidth, referenceHeight), popup.canvasScaler!.ReferenceResolution);
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A bare host gets https in front, an http address keeps its scheme and does not end up with a
    /// doubled slash, and an empty or javascript host opens nothing.
    /// </summary>
    [Theory]
    [InlineData("policies.example", "https://policies.example/en/privacy_policy")]
    [InlineData("http://policies.example/", "http://policies.example/en/privacy_policy")]
    [InlineData("", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_privacy_link_opens_only_a_web_address_on_the_set_host(string host, string? opened)
    {
        StoredSettings.SetString("sdkbundle_privacy_host", host);
        GDPRConsentPopup popup = Shown(out _, out _);

        popup.privatePolicyLink!.OnClick.Invoke();

        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, _opened);
    }

    [Fact]
    public void The_popup_outlives_the_load_of_the_next_scene()
    {
        GDPRConsentPopup popup = Shown(out _, out _);

        // EmptyScene becomes build index 0, the one the next call loads.
        Kiln.Scenes.SceneManager.SetBuildList(new EmptyScene());
        Kiln.Scenes.SceneManager.LoadScene(0);
        HeadlessRun.Frames(2);

        Assert.False(popup.IsDestroyed);
    }

    private sealed class EmptyScene : Kiln.Scenes.SceneBuilder
    {
        public override string Name => "Empty";

        public override IEnumerable<float> Build(Kiln.Scenes.Scene scene)
        {
            yield return 1f;
        }
    }
}
