namespace Core.Api;

/// <summary>Identifiers of the outside services and store pages the application talks to.</summary>
public interface IGeneralConfig
{
    /// <summary>The project identifier at the Firebase service.</summary>
    string FirebaseProjectId { get; }

    /// <summary>Address of the privacy policy page.</summary>
    string PrivacyPolicyURL { get; }

    /// <summary>Address of the remote configuration.</summary>
    string RemoteConfigURI { get; }

    /// <summary>Remote configuration defaults as JSON text.</summary>
    string RemoteConfigJSON { get; }

    /// <summary>The developer key for the AppsFlyer attribution service.</summary>
    string AppsFlyerDevKey { get; }

    /// <summary>The application's identifier in Apple's App Store.</summary>
    string AppStoreAppID { get; }

    /// <summary>The application's identifier in Google Play.</summary>
    string GooglePlayAppID { get; }

    /// <summary>The application's identifier at TikTok.</summary>
    string TikTokId { get; }

    /// <summary>Address of the application's store page.</summary>
    string StorePageURI { get; }
}
