using Core.Api.SDKBundle;
using Core.Injection;
using HalvSDK;
using HalvSDK.UserConsent;
using Kiln;

namespace Core.SDKBundleProvider;

/// <summary>
/// The game's face of the services bundle. Created by the boot sequence, it hands itself to the core as
/// the consent protocol, which starts consent processing; afterwards it forwards analytics and
/// acquisition events to the core.
/// </summary>
public class SDKBundleLiteService : ConsentLawProtocol, ISDKInitialization, IAnalyticsAdapter, IAcquisition
{
    private HalvSDKCore? _core;
    private bool _isConsentLaw;

    /// <summary>Whether consent has been settled in this launch.</summary>
    public bool IsConsentLaw => _isConsentLaw;

    /// <inheritdoc />
    /// <remarks>The post-construction step: the core must exist by now.</remarks>
    [PostConstruct]
    public void Initialize()
    {
        _core = HalvSDKCore.Instance;
        if (_core == null)
        {
            Log.Error("No services bundle core in the scene; consent is not processed and events are dropped");
            return;
        }

        _core.SetProtocol(this);
    }

    /// <inheritdoc />
    /// <remarks>The named network is not passed on: events always go to every analytics network.</remarks>
    public void TrackEvent(string eventName, Dictionary<string, object>? eventParameters, string? specificNetwork)
    {
        if (_core == null)
        {
            Log.Warning("Analytics event " + eventName + " dropped: the services bundle is not initialised");
            return;
        }

        _core.AnalyticsTrackEvent(eventName, eventParameters, null);
    }

    /// <inheritdoc />
    public void TrackLevelAchieved(int levelId) => Log.Warning("Available in Halv SDK");

    /// <inheritdoc />
    public void TrackUnitUnlocked(int unitId) => Log.Warning("Available in Halv SDK");

    /// <inheritdoc />
    public void TrackBonusDisplayed(string bonusId) => Log.Warning("Available in Halv SDK");

    /// <inheritdoc />
    public void TrackBonusClicked(string bonusId) => Log.Warning("Available in Halv SDK");

    /// <inheritdoc />
    public void AcquisitionTrackEvent(string eventName, string parameter, string value)
    {
        try
        {
            var map = new Dictionary<string, string> { [parameter] = value };
            _core!.AcquisitionTrackEvent(eventName, map);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("No internet connection");
        }
    }

    /// <inheritdoc />
    public void AcquisitionTrackEvent(string eventName, Dictionary<string, string>? eventParameters)
    {
        try
        {
            _core!.AcquisitionTrackEvent(eventName, eventParameters);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("No internet connection");
        }
    }

    /// <inheritdoc />
    public void ConsentLawAccepted() => _isConsentLaw = true;
}
