namespace HalvSDK;

/// <summary>The privacy law to assume for testing when none is known yet.</summary>
public enum LawBehaviour
{
    DEFAULT = 0,
    GDPR = 1,
    CCPA = 2,
}
