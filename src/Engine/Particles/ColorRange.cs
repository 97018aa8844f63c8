namespace Kiln.Particles;

/// <summary>A colour drawn between <see cref="Min"/> and <see cref="Max"/> (by one fraction for all channels); as an
/// over-lifetime multiplier it runs from Min at birth to Max at death.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    /// <summary>A range of one colour.</summary>
    public ColorRange(Color value) : this(value, value)
    {
    }

    /// <summary>The colour at fraction t (0..1) of the way from Min to Max.</summary>
    public Color Lerp(float t) => Color.Lerp(Min, Max, t);

    public static implicit operator ColorRange(Color value) => new(value);
}
