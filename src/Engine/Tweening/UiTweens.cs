using Kiln.Ui;

namespace Kiln.Tweening;

/// <summary>
/// Tweens of UI values; the widget is the tween's target, so destroying it stops them. Any other UI value tweens
/// the same way, closure-free: <c>Tween.To(widget, static w => w.Value, static (w, v) => w.Value = v, end, duration)</c>.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens the colour of an image or text, all four channels.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
        => Tween.To(graphic, static g => g.Color, static (g, c) => g.Color = c, end, duration);

    /// <summary>Tweens only the alpha of an image's or text's colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float endAlpha, float duration)
        => Tween.ToAlpha(graphic, static g => g.Color, static (g, c) => g.Color = c, endAlpha, duration);

    /// <summary>Tweens the alpha of a canvas group (and so of everything under it).</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float endAlpha, float duration)
        => Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, endAlpha, duration);

    /// <summary>Tweens how much of a filled image shows.</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration)
        => Tween.To(image, static i => i.FillAmount, static (i, f) => i.FillAmount = f, end, duration);
}
