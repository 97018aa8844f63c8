namespace HalvSDK.AdsMediationModule;

/// <summary>The game's reward callback for a rewarded placement; receives the parameters the video was shown with, or none.</summary>
public delegate void RewardDelegate(Dictionary<string, object>? parameters);
