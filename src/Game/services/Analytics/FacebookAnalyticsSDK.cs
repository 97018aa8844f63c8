using Kiln;

namespace HalvSDK.Analytics;

/// <summary>
/// The Facebook network. On this build there is no Facebook SDK: initialising succeeds locally, and
/// each app event is logged and appended to the local event file instead of being sent.
/// </summary>
public class FacebookAnalyticsSDK : AnalyticsSDK
{
    // Stands for the vendor SDK's own initialised flag, which lives as long as the process.
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref bool _sdkInitialized => ref S._sdkInitialized;

    /// <inheritdoc />
    public override string ID => "Facebook";

    /// <summary>Whether the app was activated since the SDK came up.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Forgets the process-wide initialised flag (tests).</summary>
    internal static void ResetSdk() => _sdkInitialized = false;

    /// <inheritdoc />
    public override void Init()
    {
        if (_sdkInitialized)
        {
            HvLog.Log("[AnalyticsModule] FacebookAnalytics was already initialized, Activating App.", HvLogLevel.INFOS);
            ActivateApp();
            return;
        }

        HvLog.Log("[AnalyticsModule] FacebookAnalytics-> Init", HvLogLevel.INFOS);
        _sdkInitialized = true;
        OnInitComplete();
    }

    /// <summary>The SDK's init-complete callback: activates the app when the SDK came up.</summary>
    public void OnInitComplete()
    {
        if (!_sdkInitialized)
        {
            HvLog.Log("[AnalyticsModule] Failed to initialize the Facebook SDK", HvLogLevel.WARNING);
            return;
        }

        HvLog.Log("[AnalyticsModule] FB is Initialized, Activating FB", HvLogLevel.INFOS);
        ActivateApp();
    }

    /// <summary>The SDK's hide-game callback: game time stops while the SDK's own screen covers the game.</summary>
    public void OnHideUnity(bool isGameShown)
    {
        if (isGameShown)
        {
            HvLog.Log("[AnalyticsModule] Game shown again, time scale set to 1", HvLogLevel.DEBUG);
            Time.TimeScale = 1f;
        }
        else
        {
            HvLog.Log("[AnalyticsModule] Game hidden, time scale set to 0", HvLogLevel.DEBUG);
            Time.TimeScale = 0f;
        }
    }

    /// <inheritdoc />
    public override bool CheckIfNetworkAvailable()
    {
        HvLog.Log("[AnalyticsModule] Facebook checking if network available: " + _sdkInitialized, HvLogLevel.DEBUG);
        return _sdkInitialized;
    }

    /// <inheritdoc />
    public override void LogEvent(string eventName, Dictionary<string, object>? eventParam)
    {
        HvLog.Log("[AnalyticsModule] Facebook-> LogEvent " + eventName + (eventParam == null ? " without params." : " with params."), HvLogLevel.DEBUG);
        HvLog.Log("[AnalyticsModule] Facebook would send the app event " + eventName + "; kept in " + LocalEventLog.FILE_NAME, HvLogLevel.DEBUG);
        LocalEventLog.Append(ID, eventName, eventParam);
    }

    private void ActivateApp()
    {
        IsActivated = true;
        HvLog.Log("[AnalyticsModule] Facebook would activate the app", HvLogLevel.DEBUG);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public bool _sdkInitialized;
    }
}
