/*
 * Checks that identifiers are read from a JSON asset under the resources root and that a stored
 * setting takes precedence over the asset's acquisition key.
 */
using HalvSDK.IDHolder;
using Kiln;

namespace Game.Tests.services.IDHolder;

public class IDHolderManagerTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_acquisition_key_comes_from_the_asset_and_a_stored_setting_replaces_it()
    {
        string root = Path.Combine(Application.PersistentDataPath, "Resources");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "HvIDHolder.json"), "{\"$config\":\"HvIDHolder\",\"tenjinIds\":{\"APIKey\":\"asset-key\"},\"bundleIds\":{\"Android\":\"com.fjordhold\"}}");
        // The root must point at the written file before a manager looks anything up; the fixture
        // restores the old path.
        Kiln.Resources.RootPath = root;
        IDHolderManager fromAsset = new SceneObject("ids").AddComponent<IDHolderManager>();
        string? assetKey = fromAsset.GetID<string>("TenjinSDK", "API Key");
        string? android = fromAsset.GetID<string>("GeneralBundleID", "Android Bundle ID");

        StoredSettings.SetString("sdkbundle_tenjin_api_key", "stored-key");
        // The asset is still in place for this second manager, so getting stored-key shows the
        // setting winning rather than filling a gap.
        IDHolderManager fromSetting = new SceneObject("ids").AddComponent<IDHolderManager>();

        Assert.Equal(("asset-key", "com.fjordhold"), (assetKey, android));
        Assert.Equal("stored-key", fromSetting.GetID<string>("TenjinSDK", "API Key"));
        // An unknown group gives null, even with a key name that is valid elsewhere.
        Assert.Null(fromSetting.GetID<string>("Unknown", "API Key"));
    }
}
