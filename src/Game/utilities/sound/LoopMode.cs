namespace Core.Api.SoundManager;

/// <summary>How music loops.</summary>
public enum LoopMode
{
    NoLooping = 0,

    /// <summary>A plain loop from start to end.</summary>
    Looping = 1,

    /// <summary>On reaching the end, continue from the start point.</summary>
    LoopWithLoopPoints = 2,
}
