/*
 * Tests that a privacy choice made by the player takes effect and lasts. The first test goes
 * through the pause menu in the full application, switching one service off and then allowing
 * everything, and compares the modules, the consent file and the text on screen. The second
 * creates a consent feature twice over the same stored data to play two launches. Results are
 * captured after each step because later choices overwrite them.
 */
using Game.Tests.services;
using HalvSDK;
using HalvSDK.UserConsent;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.menu;

public class PrivacyPopupTests
{
    /// <summary>
    /// Loads the stored consent into a new object, so the assertions see what was written to disk
    /// and not the state the feature holds in memory.
    /// </summary>
    private static ConsentData ConsentFile()
    {
        var data = new ConsentData();
        ConsentFileManager.LoadConsent(data);
        return data;
    }

    [Fact]
    public void Choosing_services_from_the_menu_reaches_the_modules_and_the_consent_file_and_allow_all_grants_them_again()
    {
        using var game = new PopupSceneFixture();
        game.Backend.PressKey(Key.Escape);
        HeadlessRun.Frames(2);
        game.Click(((PauseMenuPopup)game.OpenPopup!).privacyButton!);
        var privacy = (PrivacyPopup)game.OpenPopup!;
        // Read before any choice, while the popup still says that no privacy law applies.
        string lawBefore = privacy.lawText!.Value;

        game.Click(privacy.chooseButton!);
        GDPROptOutPopup optOut = SceneObject.FindObjectOfType<GDPROptOutPopup>()!;
        // Sets a single service to 0 and leaves the other sliders alone, so the test can tell that
        // only this one was refused.
        optOut.sliderList["Acquisition"].consentSlider!.Value = 0f;
        game.Click(optOut.validateBtn!);
        ConsentData afterOptOut = ConsentFile();
        ModuleWithConsent acquisition = HalvSDKCore.Instance!.Modules.OfType<ModuleWithConsent>().Single(m => m.Identifier == "Acquisition");
        // Copied now, because allowing everything below turns the same module on again.
        bool acquisitionAfterOptOut = acquisition.ConsentStatut;
        string shownAfterOptOut = privacy.modulesText!.Value;

        game.Click(privacy.allowButton!);
        GDPRConsentPopup optIn = SceneObject.FindObjectOfType<GDPRConsentPopup>()!;
        // Both sliders are moved to 1 before the validate button is clicked.
        optIn.confirmSlider!.Value = 1f;
        optIn.consentSlider!.Value = 1f;
        game.Click(optIn.validateBtn!);
        HeadlessRun.Frames(2);
        ConsentData afterOptIn = ConsentFile();

        Assert.Equal("Privacy law: none applies where you are", lawBefore);
        // The choice is filed under GDPR even though no law applied, because the player made it in
        // the GDPR popup.
        Assert.Equal(("GDPR", ConsentData.Status.OPTOUT, false), (afterOptOut.ApplicableLaw, afterOptOut.ConsentStatus, afterOptOut.ModuleStatus["Acquisition"]));
        Assert.True(afterOptOut.ModuleStatus["AdsMediationModule"]);
        Assert.False(acquisitionAfterOptOut);
        Assert.Contains("Acquisition: off", shownAfterOptOut);
        Assert.Equal(ConsentData.Status.OPTIN, afterOptIn.ConsentStatus);
        Assert.All(afterOptIn.ModuleStatus.Values, Assert.True);
        Assert.True(acquisition.ConsentStatut);
        // The privacy popup stayed open throughout, so its list has to be rewritten after each
        // choice and not only when it opens.
        Assert.Contains("Acquisition: on", privacy.modulesText.Value);
    }

    [Fact]
    public void A_choice_made_from_the_menu_where_no_law_applies_still_holds_at_the_next_launch()
    {
        using var fx = new ServicesFixture();
        UserConsentFeature first = ServicesFixture.MakeFeature(true, LawBehaviour.DEFAULT, RecordingModule.Named("Ads"), RecordingModule.Named("Analytics"));
        first.SetProtocol(new RecordingProtocol());
        first.ShowChoicePopup(false);
        HeadlessRun.Frames(1);
        GDPROptOutPopup popup = SceneObject.FindObjectOfType<GDPROptOutPopup>()!;
        // Only Ads is refused; Analytics keeps its slider, so the two modules must come out
        // differently at the next launch.
        popup.sliderList["Ads"].consentSlider!.Value = 0f;
        popup.ValidateClick();
        // The first feature is removed and a frame is run before the second is made, as if the
        // game had been closed.
        SceneObject.Destroy(first.SceneObject);
        HeadlessRun.Frames(1);

        // New recorders, so their calls come only from the second launch and not from the choice
        // made in the first.
        RecordingModule ads = RecordingModule.Named("Ads"), analytics = RecordingModule.Named("Analytics");
        UserConsentFeature next = ServicesFixture.MakeFeature(true, LawBehaviour.DEFAULT, ads, analytics);
        next.SetProtocol(new RecordingProtocol());

        // An exact match: each module is told its consent once, with the stored answer, and no
        // popup is answered during this launch.
        Assert.Equal(new[] { false }, ads.Calls);
        Assert.Equal(new[] { true }, analytics.Calls);
        Assert.Equal(("GDPR", ConsentData.Status.OPTOUT), (ServicesFixture.ReadConsent().ApplicableLaw, ServicesFixture.ReadConsent().ConsentStatus));
    }
}
