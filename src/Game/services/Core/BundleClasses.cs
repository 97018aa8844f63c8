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
    /// <summary>Module classes, created under the core in this order.</summary>
    public static readonly List<Type> Modules = new() { typeof(AdsMediationModule.AdsMediationModule), typeof(AcquisitionModule), typeof(AnalyticsModule) };

    /// <summary>Ads-mediation adapters; the first is used.</summary>
    public static readonly List<Type> AdsMediationUnits = new() { typeof(LocalAdsMediationUnit) };

    /// <summary>Attribution adapters; the first is used.</summary>
    public static readonly List<Type> AcquisitionSDKs = new() { typeof(TenjinSDK) };

    /// <summary>Analytics networks; one of each is created at every analytics grant.</summary>
    public static readonly List<Type> AnalyticsSDKs = new() { typeof(FacebookAnalyticsSDK) };

    /// <summary>The privacy laws the bundle manages.</summary>
    public static readonly List<Type> ConsentLaws = new() { typeof(GDPRConsentLaw), typeof(CCPAConsentLaw) };

    /// <summary>Creates an instance of a registered class with its parameterless constructor.</summary>
    public static T Create<T>(Type type) => (T)Activator.CreateInstance(type)!;
}
