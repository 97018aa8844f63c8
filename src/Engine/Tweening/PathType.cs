namespace Kiln.Tweening;

/// <summary>How a <see cref="PathFollower"/> joins its points.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}
