using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>The rig's shared arithmetic, kept in one place so that its guards hold everywhere.</summary>
internal static class RigMath
{
    /// <summary>A frame's share of an approach at a rate, never past the target even after a long hitch.</summary>
    public static float Fraction(float deltaTime, float rate)
    {
        float f = deltaTime * rate;
        return float.IsFinite(f) ? Mathf.Clamp01(f) : 0f;
    }

    /// <summary>
    /// The sine of the camera's pitch as the rig's feel was tuned with it: the angle in degrees handed to the sine
    /// unconverted. Null when that sine is too close to zero (or not finite) to divide by.
    /// </summary>
    public static float? PitchSine(Transform camera)
    {
        float p = camera.LocalEulerAngles.X;
        float s = MathF.Sin(p);
        return float.IsFinite(s) && MathF.Abs(s) > 1e-3f ? s : null;
    }
}
