/*
 * Boots the game through GameScenes.Start with a bare game scene and checks the state of consent
 * once that scene is active. Control runs from the boot to the SDKBundleLiteService held by
 * LazyInjectEngine, and on to HalvSDKCore, whose consent feature has that same service as its
 * protocol. Context.firstContext is static, so it is cleared before and after each test.
 */
using Game.Tests.frame;
using Core.Api.SDKBundle;
using Core.AppContext;
using Core.Contexts;
using Core.SDKBundleProvider;
using HalvSDK;
using HalvSDK.UserConsent;
using Kiln;
using Kiln.Scenes;
using Kiln.Testing;

namespace Game.Tests.services.Facade;

public class SDKBundleBootTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public SDKBundleBootTests() => Context.firstContext = null;

    public void Dispose()
    {
        Context.firstContext = null;
        _fx.Dispose();
    }

    [Fact]
    public void The_boot_settles_consent_through_the_service_and_the_core_outlives_the_scene_change()
    {
        GameScenes.Start(new BareGameScene());
        HeadlessRun.Frames(6);

        var service = LazyInjectEngine.Get<IAnalyticsAdapter>() as SDKBundleLiteService;
        ConsentData file = ServicesFixture.ReadConsent();

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.NotNull(service);
        Assert.True(service!.IsConsentLaw);
        Assert.False(HalvSDKCore.Instance!.IsDestroyed);
        Assert.Same(service, HalvSDKCore.Instance.userConsentFeature!.protocol);
        // This test stores no settings of its own, and the boot ends in full consent with law
        // NONE.
        Assert.Equal(("NONE", ConsentData.Status.OPTIN), (file.ApplicableLaw, file.ConsentStatus));
        Assert.Equal(new[] { "AdsMediationModule", "Acquisition", "Analytics" }, file.ModuleStatus.Keys);
        Assert.Empty(_fx.Log.Errors);
    }

    [Fact]
    public void With_consent_to_ask_the_popup_stands_over_the_game_scene()
    {
        // Storing 0 turns off the forced grant, which lets the geolocation host and the GDPR
        // answer set below take effect.
        StoredSettings.SetInt("sdkbundle_force_grant_consent", 0);
        StoredSettings.SetString("sdkbundle_iploc_host", "geo.example");
        _fx.Answer = ServicesFixture.Law("GDPR");

        GameScenes.Start(new BareGameScene());
        HeadlessRun.Frames(8);

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindObjectOfType<HalvSDK.UserConsent.Popups.GDPRConsentPopup>());
        // The law is saved while the status is still UNKNOWN, because nobody has answered the
        // popup.
        Assert.Equal(("GDPR", ConsentData.Status.UNKNOWN), (ServicesFixture.ReadConsent().ApplicableLaw, ServicesFixture.ReadConsent().ConsentStatus));
    }
}
