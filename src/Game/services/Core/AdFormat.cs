namespace HalvSDK;

/// <summary>The kinds of advertisement.</summary>
public enum AdFormat
{
    INTER = 0,
    RV = 1,
    BANNER = 2,
}
