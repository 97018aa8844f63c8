namespace HalvSDK.IDFA;

/// <summary>The class-wide side of tracking authorization; without a prompt on this platform it does nothing.</summary>
public static class IDFATrackerFramework
{
    public static IIDFAInternal? handler;

    public static void SetDelegate(IIDFAInternal? pHandler) => handler = pHandler;

    public static string GetIDFA() => "no-idfa";

    public static void ShowIDFAPopup()
    {
    }

    public static void RegisterAppForAdNetworkAttribution()
    {
    }
}
