/*
 * Checks that the installer binds a configuration whose keys come from stored settings and fall
 * back to empty strings. Each test stores its values first and then calls Install, which runs the
 * installer on a fresh binder.
 */
using Core.Api;
using Core.Injection;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.utilities;

public class GeneralConfigInstallerTests
{
    public GeneralConfigInstallerTests() => HeadlessRun.Start();

    private static IGeneralConfig Install()
    {
        var binder = new InjectionBinder();
        var installer = new SceneObject("config").AddComponent<GeneralConfigInstaller>();
        // Only the injection binder is supplied; the mapping must not touch the other two, which
        // are null here.
        installer.MapDependencies(binder, null!, null!);
        return binder.GetInstance<IGeneralConfig>();
    }

    [Fact]
    public void Without_stored_values_every_key_is_empty()
    {
        IGeneralConfig config = Install();

        Assert.Equal(string.Empty, config.AppsFlyerDevKey);
        Assert.Equal(string.Empty, config.FirebaseProjectId);
        Assert.Equal(string.Empty, config.StorePageURI);
    }

    [Fact]
    public void Keys_come_from_the_stored_settings_of_the_running_platform()
    {
        // The platform is part of the setting's name. The headless run reads the default entry, so
        // the android value must be ignored.
        StoredSettings.SetString("GeneralConfig.default.AppsFlyerDevKey", "dev-key");
        StoredSettings.SetString("GeneralConfig.android.AppsFlyerDevKey", "android-key");

        IGeneralConfig config = Install();

        Assert.Equal("dev-key", config.AppsFlyerDevKey);
    }
}
