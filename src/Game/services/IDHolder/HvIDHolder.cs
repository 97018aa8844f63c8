using Kiln;

namespace HalvSDK.IDHolder;

/// <summary>
/// The bundle's identifiers, a configuration asset at the resource path "HvIDHolder". A stored setting
/// of the same role, when present, takes the place of each authored value, so a build can be keyed
/// without editing its assets.
/// </summary>
public class HvIDHolder
{
    public const string RESOURCE_PATH = "HvIDHolder";
    public const string TENJIN_KEY_SETTING = "sdkbundle_tenjin_api_key";
    public const string ANDROID_ID_SETTING = "sdkbundle_android_bundle_id";
    public const string IOS_ID_SETTING = "sdkbundle_ios_bundle_id";
    public const string APPLE_ID_SETTING = "sdkbundle_appstore_app_id";

    public BundleIDs bundleIds = new();
    public TenjinIds tenjinIds = new();

    /// <summary>The authored asset (an empty one when it is missing), with the stored settings applied over it.</summary>
    public static HvIDHolder Load()
    {
        HvIDHolder asset = Resources.TryLoad<HvIDHolder>(RESOURCE_PATH) ?? new HvIDHolder();
        asset.bundleIds ??= new BundleIDs();
        asset.tenjinIds ??= new TenjinIds();
        asset.tenjinIds.APIKey = StoredSettings.GetString(TENJIN_KEY_SETTING, asset.tenjinIds.APIKey ?? "");
        asset.bundleIds.Android = StoredSettings.GetString(ANDROID_ID_SETTING, asset.bundleIds.Android ?? "");
        asset.bundleIds.iOS = StoredSettings.GetString(IOS_ID_SETTING, asset.bundleIds.iOS ?? "");
        asset.bundleIds.AppleID = StoredSettings.GetString(APPLE_ID_SETTING, asset.bundleIds.AppleID ?? "");
        return asset;
    }
}
