namespace Core.Api;

/// <summary>
/// The general configuration of one platform. Keys and identifiers are not built into the game:
/// they are read from the stored settings ("GeneralConfig." + platform + "." + property), and
/// each is empty unless set there.
/// </summary>
[Serializable]
public class GeneralConfig : IGeneralConfig
{
    private string _firebaseProjectID = string.Empty;
    private string _privacyPolicyURL = string.Empty;
    private string _remoteConfigURI = string.Empty;
    private string _remoteConfigJSON = string.Empty;
    private string _appsFlyerDevKey = string.Empty;
    private string _appStoreAppID = string.Empty;
    private string _googlePlayAppID = string.Empty;
    private string _tikTokId = string.Empty;
    private string _storePageURI = string.Empty;

    /// <inheritdoc />
    public string FirebaseProjectId => _firebaseProjectID;

    /// <inheritdoc />
    public string PrivacyPolicyURL => _privacyPolicyURL;

    /// <inheritdoc />
    public string RemoteConfigURI => _remoteConfigURI;

    /// <inheritdoc />
    public string RemoteConfigJSON => _remoteConfigJSON;

    /// <inheritdoc />
    public string AppsFlyerDevKey => _appsFlyerDevKey;

    /// <inheritdoc />
    public string AppStoreAppID => _appStoreAppID;

    /// <inheritdoc />
    public string GooglePlayAppID => _googlePlayAppID;

    /// <inheritdoc />
    public string TikTokId => _tikTokId;

    /// <inheritdoc />
    public string StorePageURI => _storePageURI;

    /// <summary>The stored-settings key of one property for one platform.</summary>
    public static string SettingsKey(string platform, string property) => "GeneralConfig." + platform + "." + property;

    /// <summary>Reads every value of <paramref name="platform"/> from the stored settings; a missing key gives an empty value.</summary>
    public static GeneralConfig FromStoredSettings(string platform)
    {
        string Read(string property) => Kiln.StoredSettings.GetString(SettingsKey(platform, property), string.Empty);

        return new GeneralConfig
        {
            _firebaseProjectID = Read(nameof(FirebaseProjectId)),
            _privacyPolicyURL = Read(nameof(PrivacyPolicyURL)),
            _remoteConfigURI = Read(nameof(RemoteConfigURI)),
            _remoteConfigJSON = Read(nameof(RemoteConfigJSON)),
            _appsFlyerDevKey = Read(nameof(AppsFlyerDevKey)),
            _appStoreAppID = Read(nameof(AppStoreAppID)),
            _googlePlayAppID = Read(nameof(GooglePlayAppID)),
            _tikTokId = Read(nameof(TikTokId)),
            _storePageURI = Read(nameof(StorePageURI)),
        };
    }
}
