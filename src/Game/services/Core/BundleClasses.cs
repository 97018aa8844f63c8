using HalvSDK.Acquisition;
using HalvSDK.AdsMediationModule;
using HalvSDK.Analytics;
using HalvSDK.UserConsent;

namespace HalvSDK;

/// <summary>
/// The bundle's classes by role, in discovery order: the registration table that stands in for finding
/// them by base class. Tests swap entries to build a bundle without an adapter or with an extra module.
/// </summary>
public static class BundleClasses
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>Module classes, created under the core in this order.</summary>
    public static List<Type> Modules => S.Modules;

    /// <summary>
    /// Ads-mediation adapters; the first is used. This build wraps no ads-mediation SDK, so the list is empty and
    /// every ad request is refused with a warning, as on a device without one.
    /// </summary>
    public static List<Type> AdsMediationUnits => S.AdsMediationUnits;

    /// <summary>
    /// Stored setting (int, 1 = on, default off) that puts the local stand-in adapter after the registered ones, so
    /// testers can walk the adapter path (loads retried with growing waits, "not available" shows) without an ad
    /// network. Read when the ads module is created, so a change takes effect on the next start.
    /// </summary>
    public const string LOCAL_ADS_SETTING = "hv_local_ads_stand_in";

    /// <summary>The adapters the ads module chooses from: the registered ones, then the local stand-in when a tester switched it on.</summary>
    public static List<Type> AdsMediationAdapters()
    {
        var adapters = new List<Type>(AdsMediationUnits);
        if (Kiln.StoredSettings.GetInt(LOCAL_ADS_SETTING, 0) == 1 && !adapters.Contains(typeof(LocalAdsMediationUnit)))
        {
            adapters.Add(typeof(LocalAdsMediationUnit));
        }

        return adapters;
    }

    /// <summary>Attribution adapters; the first is used.</summary>
    public static List<Type> AcquisitionSDKs => S.AcquisitionSDKs;

    /// <summary>Analytics networks; one of each is created at every analytics grant.</summary>
    public static List<Type> AnalyticsSDKs => S.AnalyticsSDKs;

    /// <summary>The privacy laws the bundle manages.</summary>
    public static List<Type> ConsentLaws => S.ConsentLaws;

    /// <summary>Creates an instance of a registered class with its parameterless constructor.</summary>
    public static T Create<T>(Type type) => (T)Activator.CreateInstance(type)!;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public readonly List<Type> Modules = new() { typeof(AdsMediationModule.AdsMediationModule), typeof(AcquisitionModule), typeof(AnalyticsModule) };
        public readonly List<Type> AdsMediationUnits = new();
        public readonly List<Type> AcquisitionSDKs = new() { typeof(TenjinSDK) };
        public readonly List<Type> AnalyticsSDKs = new() { typeof(FacebookAnalyticsSDK) };
        public readonly List<Type> ConsentLaws = new() { typeof(GDPRConsentLaw), typeof(CCPAConsentLaw) };
    }
}
