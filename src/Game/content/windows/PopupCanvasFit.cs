using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>
/// Keeps the largest popup inside the window. The popup layer scales like the rest of the interface (the 1920x1080
/// reference, width and height ratios blended half and half) unless that would make a popup of
/// <see cref="FitWidth"/> by <see cref="FitHeight"/> units wider or taller than the window, as in a narrow portrait
/// window or a very low one; then it scales down just enough to fit.
/// </summary>
public class PopupCanvasFit : Component
{
    /// <summary>The widest popup frame with its close button and shadow, in canvas units.</summary>
    public const float FitWidth = 1320f;

    /// <summary>The tallest popup frame with its title ribbon and shadow, in canvas units.</summary>
    public const float FitHeight = 840f;

    public CanvasScaler? scaler;

    /// <summary>The factor for a window of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static float FactorFor(float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            return 1f;
        }
        float blended = MathF.Sqrt(width / 1920f * (height / 1080f));
        return MathF.Min(blended, MathF.Min(width / FitWidth, height / FitHeight));
    }

    protected override void Update()
    {
        if (scaler == null)
        {
            return;
        }
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = FactorFor(Screen.Width, Screen.Height);
    }
}
