namespace Kiln.Platform;

/// <summary>The pointer's look in a window.</summary>
public enum CursorShape
{
    /// <summary>The system's arrow.</summary>
    Default = 0,

    /// <summary>A pointing hand: what is under it can be tapped.</summary>
    Hand = 1,
}
