using Kiln;

namespace HalvSDK.UserConsent;

/// <summary>The consent flow's stored settings: the old agreement flag and the two hosts it talks to.</summary>
public static class ConsentSettings
{
    public const string GDPR_AGREEMENT_KEY = "sdkbundle_gdpr_agreement";
    public const string IPLOC_HOST_KEY = "sdkbundle_iploc_host";
    public const string IPLOC_TIMEOUT_KEY = "sdkbundle_iploc_timeout";
    public const string PRIVACY_HOST_KEY = "sdkbundle_privacy_host";
    public const string IPLOC_PATH = "/iploc/";
    public const string PRIVACY_PATH = "/en/privacy_policy";
    public const float DEFAULT_IPLOC_TIMEOUT = 10f;

    /// <summary>The geolocation address, or null when no host is set.</summary>
    public static string? GeolocationUrl => Join(StoredSettings.GetString(IPLOC_HOST_KEY, ""), IPLOC_PATH);

    /// <summary>The longest stored timeout that is taken as it stands.</summary>
    public const float LONGEST_IPLOC_TIMEOUT = 120f;

    /// <summary>
    /// Seconds the geolocation request may take; a stored value of 0 or less means the default, and one beyond
    /// <see cref="LONGEST_IPLOC_TIMEOUT"/> is cut to it (with a warning), so the consent flow always gets an answer.
    /// </summary>
    public static float GeolocationTimeout
    {
        get
        {
            float t = StoredSettings.GetFloat(IPLOC_TIMEOUT_KEY, DEFAULT_IPLOC_TIMEOUT);
            if (!(t > 0f))
            {
                return DEFAULT_IPLOC_TIMEOUT;
            }
            if (t > LONGEST_IPLOC_TIMEOUT)
            {
                Log.Warning("The stored " + IPLOC_TIMEOUT_KEY + " of " + t + " s is out of range (up to " + LONGEST_IPLOC_TIMEOUT + " s); " + LONGEST_IPLOC_TIMEOUT + " s is used");
                return LONGEST_IPLOC_TIMEOUT;
            }
            return t;
        }
    }

    /// <summary>The privacy-policy address, or null when no host is set.</summary>
    public static string? PrivacyPolicyUrl => Join(StoredSettings.GetString(PRIVACY_HOST_KEY, ""), PRIVACY_PATH);

    // A bare host ("example.com") is taken as https; a host given with its scheme keeps it.
    private static string? Join(string host, string path)
    {
        host = host.Trim();
        if (host.Length == 0)
        {
            return null;
        }

        if (!host.Contains("://", StringComparison.Ordinal))
        {
            host = "https://" + host;
        }

        return host.TrimEnd('/') + path;
    }
}
