namespace Kiln.Particles;

/// <summary>A number drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both included); as an
/// over-lifetime multiplier it runs from Min at birth to Max at death.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public FloatRange(float value) : this(value, value)
    {
    }

    /// <summary>The value at fraction t (0..1) of the way from Min to Max.</summary>
    public float Lerp(float t) => Min + (Max - Min) * Mathf.Clamp01(t);

    public static implicit operator FloatRange(float value) => new(value);
}
