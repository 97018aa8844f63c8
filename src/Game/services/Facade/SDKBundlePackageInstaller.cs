using Core.Api.SDKBundle;
using Core.AppContext;
using Core.SDKBundleProvider;
using HalvSDK;
using HalvSDK.IDHolder;
using Kiln;

namespace Core.SDKBundle;

/// <summary>
/// Binds the services bundle's game-facing service across contexts and adds its start-up step. The bundle
/// core's object is made here when the scene has none, with its authored values read from stored settings,
/// so it exists before the boot sequence reaches the start-up step.
/// </summary>
public class SDKBundlePackageInstaller : Installer
{
    public const string FORCE_GRANT_KEY = "sdkbundle_force_grant_consent";
    public const string FORCED_LAW_KEY = "sdkbundle_forced_law";
    public const string LOG_LEVEL_KEY = "sdkbundle_log_level";

    private static readonly Type[] Commands = { typeof(InjectCommand<ISDKInitialization>) };

    /// <inheritdoc />
    public override Type[]? BootSequenceCommands => Commands;

    /// <summary>Makes the core's object unless a live core exists; gives the live core.</summary>
    public static HalvSDKCore EnsureCore()
    {
        if (HalvSDKCore.Instance != null && !HalvSDKCore.Instance.IsDestroyed)
        {
            return HalvSDKCore.Instance;
        }

        HalvSDKCore core;
        using (Authoring.Begin())
        {
            var holder = new SceneObject("HalvSDKCore");
            IDHolderManager ids = holder.AddComponent<IDHolderManager>();
            core = holder.AddComponent<HalvSDKCore>();
            core.iDHolder = ids;
            core.forceGrantConsent = StoredSettings.GetInt(FORCE_GRANT_KEY, 1) != 0;
            core.forcedLaw = ReadEnum(FORCED_LAW_KEY, LawBehaviour.DEFAULT);
            core.logLevel = ReadEnum(LOG_LEVEL_KEY, HvLogLevel.INFOS);
        }

        return core;
    }

    /// <inheritdoc />
    protected override void MapInjections()
    {
        EnsureCore();
        InjectionBinder.Bind<ISDKInitialization>().Bind<IAnalyticsAdapter>().To<SDKBundleLiteService>().ToSingleton().CrossContext();
    }

    private static T ReadEnum<T>(string key, T fallback)
        where T : struct, Enum
    {
        string stored = StoredSettings.GetString(key, fallback.ToString());
        if (Enum.TryParse(stored, false, out T value) && Enum.IsDefined(value))
        {
            return value;
        }

        Log.Warning("The stored setting " + key + " = \"" + stored + "\" is not one of " + string.Join(", ", Enum.GetNames<T>()) + "; " + fallback + " is used");
        return fallback;
    }
}
