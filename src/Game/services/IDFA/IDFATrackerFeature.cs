using Kiln;

namespace HalvSDK.IDFA;

/// <summary>
/// The tracking-authorization step run before an opt-in is applied. This platform has no prompt, so the
/// answer "not enabled" comes back at once, inside <see cref="EnableIDFATracking"/>.
/// </summary>
public class IDFATrackerFeature : Component
{
    public const string FIRST_IDFA_POPUP_DISPLAY = "FIRST_IDFA_POPUP_DISPLAY";
    public const string IDFA_POPUP_CLOSED = "IDFA_POPUP_CLOSED";
    public const string AUTH_STATUS = "AUTH_STATUS";

    public IIDFAInternal? internal_handler;

    /// <summary>Stores the handler here and class-wide.</summary>
    public void SetIDFAInternal(IIDFAInternal? handler)
    {
        internal_handler = handler;
        IDFATrackerFramework.SetDelegate(handler);
    }

    /// <summary>Answers through the handler; <paramref name="enable"/> has no meaning without a prompt.</summary>
    public void EnableIDFATracking(bool enable)
    {
        HvLog.Log("Not iOS, going into callback", HvLogLevel.DEBUG);
        internal_handler?.AuthorizationReceived(AuthorizationStatus.NOT_ENABLED, "no-idfa");
    }

    public bool IsIDFAAvailable() => false;

    public string GetIDFA() => "no-idfa";

    public bool IsATTRequired()
    {
        HvLog.Log("[IDFA] not an iOS Device", HvLogLevel.DEBUG);
        return false;
    }
}
