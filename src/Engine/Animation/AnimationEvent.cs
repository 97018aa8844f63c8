namespace Kiln.Animation;

/// <summary>A named moment of a clip (0..1 through a pass); the animator tells the object's receivers when it passes.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string FunctionName);
