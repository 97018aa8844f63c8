namespace HalvSDK;

/// <summary>How much the bundle logs: a line is printed when its level is at or below the threshold.</summary>
public enum HvLogLevel
{
    ERROR = 0,
    WARNING = 1,
    INFOS = 2,
    DEBUG = 3,
}
