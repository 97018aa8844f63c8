/*
 * Names the answers for the authorization handler; IDFATrackerFeature sends only NOT_ENABLED.
 */
namespace HalvSDK.IDFA;

/// <summary>The tracking-authorization answer.</summary>
public enum AuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
    NOT_ENABLED = 4,
}
