namespace Kiln.Ui;

/// <summary>
/// Chooses how many screen pixels one UI unit of a root canvas covers. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// the factor blends, in log space, the width ratio and the height ratio to the reference resolution by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height), so a layout made for 1920x1080 stays
/// proportionate from 1280x720 to 4K and in other aspect ratios. Changes apply at the next layout.
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The factor for a screen of the given pixel size; a safe 1 for degenerate sizes.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
        }
        Vector2 reference = ReferenceResolution;
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float blended = Mathf.Lerp(logWidth, logHeight, MatchWidthOrHeight);
        return MathF.Pow(2f, blended);
    }
}
