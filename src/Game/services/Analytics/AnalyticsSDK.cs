namespace HalvSDK.Analytics;

/// <summary>
/// One analytics network. An event given while the network is not available is kept in
/// <see cref="storedEvent"/> until <see cref="TrackStoreEvents"/> replays it.
/// </summary>
public abstract class AnalyticsSDK
{
    public readonly List<KeyValuePair<string, Dictionary<string, object>?>> storedEvent = new();

    /// <summary>The network's name, matched exactly when an event names one network.</summary>
    public abstract string ID { get; }

    public abstract void Init();

    /// <summary>Keeps an event for later.</summary>
    public virtual void StoreEvent(string eventName, Dictionary<string, object>? parameters)
        => storedEvent.Add(new KeyValuePair<string, Dictionary<string, object>?>(eventName, parameters));

    /// <summary>Logs every kept event in the order kept, then forgets them.</summary>
    public virtual void TrackStoreEvents()
    {
        HvLog.Log("[AnalyticsModule] Tracking Stored Events for network " + ID, HvLogLevel.DEBUG);
        foreach (KeyValuePair<string, Dictionary<string, object>?> stored in storedEvent)
        {
            LogEvent(stored.Key, stored.Value);
        }

        storedEvent.Clear();
    }

    /// <summary>Logs the event now when the network is available, else keeps it.</summary>
    public virtual void TrackEvent(string eventName, Dictionary<string, object>? eventParam)
    {
        if (CheckIfNetworkAvailable())
        {
            LogEvent(eventName, eventParam);
            return;
        }

        HvLog.Log("[AnalyticsModule] StoreEvent " + eventName + " for network " + ID, HvLogLevel.DEBUG);
        StoreEvent(eventName, eventParam);
    }

    public abstract void LogEvent(string eventName, Dictionary<string, object>? eventParam);

    public abstract bool CheckIfNetworkAvailable();
}
