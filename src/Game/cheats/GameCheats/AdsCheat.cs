using Core.CheatSystem;
using HalvSDK;
using HalvSDK.AdsMediationModule;
using Kiln;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>
/// Testers' page for the ads module: ask for each format as the game would, and switch the local stand-in
/// adapter on or off. The game itself shows no ads, so without this page no request ever reaches the module.
/// </summary>
[CheatClass("Ads")]
public class AdsCheat
{
    /// <summary>Raised after the stand-in setting was switched.</summary>
    public event Action? OnStandInChange;

    /// <summary>Asks the bundle for an interstitial on <paramref name="adUnit"/>.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("show_inter", "Show Interstitial", CheatMethodTypes.Operation)]
    public void ShowInterstitial(string adUnit = "inter") => Core("Show Interstitial")?.ShowInterstitial(adUnit);

    /// <summary>Asks the bundle for a rewarded video for <paramref name="placement"/> on <paramref name="adUnit"/>.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("show_rv", "Show Rewarded Video", CheatMethodTypes.Operation)]
    public void ShowRewardedVideo(string placement = "bonus", string adUnit = "rv") => Core("Show Rewarded Video")?.ShowRewardedVideo(placement, null, adUnit);

    /// <summary>Asks the bundle for a banner at the bottom of the screen on <paramref name="adUnit"/>.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("show_banner", "Show Banner", CheatMethodTypes.Operation)]
    public void ShowBanner(string adUnit = "banner") => Core("Show Banner")?.CreateBanner(BannerPosition.BOTTOM, adUnit);

    /// <summary>The adapter in use, or "none".</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("ads_adapter", "Adapter: ", CheatMethodTypes.DataGetter)]
    public string GetAdapter()
    {
        HalvSDKCore? core = HalvSDKCore.Instance;
        if (core == null || core.IsDestroyed)
        {
            return "no bundle";
        }

        foreach (ModuleTemplate module in core.Modules)
        {
            if (module is AdsMediationModule ads)
            {
                return ads.unit?.GetType().Name ?? "none";
            }
        }

        return "no ads module";
    }

    /// <summary>Switches the local stand-in adapter for the next start.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("ads_stand_in", "Local Stand-in (next start)", CheatMethodTypes.Toggle)]
    [CheatDependencies("ads_stand_in_get", "ads_stand_in_listen")]
    public void ToggleStandIn()
    {
        bool on = !GetStandIn();
        StoredSettings.SetInt(BundleClasses.LOCAL_ADS_SETTING, on ? 1 : 0);
        Log.Info("Local ads stand-in " + (on ? "on" : "off") + "; it takes effect on the next start.");
        OnStandInChange?.Invoke();
    }

    /// <summary>Whether the stand-in is switched on for the next start.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("ads_stand_in_get", "", CheatMethodTypes.DataGetter)]
    [HideCheatView]
    public bool GetStandIn() => StoredSettings.GetInt(BundleClasses.LOCAL_ADS_SETTING, 0) == 1;

    /// <summary>Adds <paramref name="callback"/> to <see cref="OnStandInChange"/>, or removes it.</summary>
    [CheatGroup("ads", "Ads")]
    [CheatMethod("ads_stand_in_listen", "", CheatMethodTypes.Listener)]
    public void StandInListen(Action callback, bool subscribe)
    {
        if (subscribe)
        {
            OnStandInChange += callback;
        }
        else
        {
            OnStandInChange -= callback;
        }
    }

    private static HalvSDKCore? Core(string cheat)
    {
        HalvSDKCore? core = HalvSDKCore.Instance;
        if (core == null || core.IsDestroyed)
        {
            Log.Warning(cheat + ": the services bundle is not running; nothing asked.");
            return null;
        }

        return core;
    }
}
