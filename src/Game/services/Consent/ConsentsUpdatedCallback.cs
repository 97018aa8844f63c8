namespace HalvSDK.UserConsent;

/// <summary>An answer of a consent popup: the per-module consents and the overall status.</summary>
public delegate void ConsentsUpdatedCallback(Dictionary<string, bool> consents, ConsentData.Status status);
