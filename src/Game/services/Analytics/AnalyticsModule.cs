using System.Text;

namespace HalvSDK.Analytics;

/// <summary>
/// Sends named events to every analytics network, or to one named network. The networks are gathered
/// and initialised at each grant of consent; tracking itself does not look at consent.
/// </summary>
public class AnalyticsModule : ModuleWithConsent
{
    private string _identifier = "Analytics";

    public readonly List<AnalyticsSDK> networks = new();

    /// <inheritdoc />
    public override string Identifier
    {
        get => _identifier;
        protected set => _identifier = value;
    }

    /// <inheritdoc />
    public override void ConsentUpdate(bool status)
    {
        HvLog.Log("[AnalyticsModule] Consent is " + status + " before module Initialization.", HvLogLevel.DEBUG);
        if (status)
        {
            Init();
        }
    }

    /// <summary>Gathers one instance of every network class not gathered yet and initialises each network.</summary>
    public void Init()
    {
        // A later grant in the same launch (after the opt-out popup) initialises the networks again but
        // adds no second instance of one, which would send every event twice.
        foreach (Type type in BundleClasses.AnalyticsSDKs)
        {
            if (!networks.Exists(n => n.GetType() == type))
            {
                networks.Add(BundleClasses.Create<AnalyticsSDK>(type));
            }
        }

        if (networks.Count == 0)
        {
            HvLog.Log("[AnalyticsModule] Trying to init networks with an empty network list.", HvLogLevel.WARNING);
            return;
        }

        foreach (AnalyticsSDK network in networks)
        {
            HvLog.Log("[AnalyticsModule] Init network " + network.ID, HvLogLevel.DEBUG);
            network.Init();
        }
    }

    /// <summary>Sends the event to <paramref name="specificNetwork"/> only (exact name), or to every network when none is named.</summary>
    public void TrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
    {
        HvLog.Log("[AnalyticsModule] Tracking event " + eventName, HvLogLevel.INFOS);
        if (HvLog.level == HvLogLevel.DEBUG)
        {
            if (eventParam != null)
            {
                var text = new StringBuilder();
                foreach (KeyValuePair<string, object> pair in eventParam)
                {
                    text.Append(" (").Append(pair.Key).Append(',').Append(pair.Value).Append(") ");
                }

                HvLog.Log("[AnalyticsModule] Event params:" + text, HvLogLevel.DEBUG);
            }
            else
            {
                HvLog.Log("[AnalyticsModule] Event without parameters", HvLogLevel.INFOS);
            }
        }

        if (!string.IsNullOrEmpty(specificNetwork))
        {
            HvLog.Log("[AnalyticsModule] Event have specific network: " + specificNetwork, HvLogLevel.INFOS);
            AnalyticsSDK? found = networks.Find(n => n.ID == specificNetwork);
            if (found == null)
            {
                HvLog.Log("[AnalyticsModule] Didn't find specific network " + specificNetwork + " in the network list.", HvLogLevel.WARNING);
                return;
            }

            HvLog.Log("[AnalyticsModule] Tracking event on specific network " + found.GetType().Name, HvLogLevel.INFOS);
            found.TrackEvent(eventName, eventParam);
            return;
        }

        foreach (AnalyticsSDK network in networks)
        {
            HvLog.Log("[AnalyticsModule] Tracking event on network " + network.GetType().Name, HvLogLevel.INFOS);
            network.TrackEvent(eventName, eventParam);
        }
    }
}
