namespace Kiln.Animation;

/// <summary>A keyframe: the value a channel has at a time in seconds from the clip's start.</summary>
public readonly record struct PoseKey(float Time, Vector3 Value);
