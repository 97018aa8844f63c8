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

    /// <summary>Scrolls a scroll view sideways to a normalised position (0 left, 1 right).</summary>
    public static Tween TweenHorizontalNormalizedPosition(this ScrollRect scroll, float end, float duration)
        => Tween.To(scroll, static s => s.HorizontalNormalizedPosition, static (s, v) => s.HorizontalNormalizedPosition = v, end, duration);

    /// <summary>Scrolls a scroll view up or down to a normalised position (0 bottom, 1 top).</summary>
    public static Tween TweenVerticalNormalizedPosition(this ScrollRect scroll, float end, float duration)
        => Tween.To(scroll, static s => s.VerticalNormalizedPosition, static (s, v) => s.VerticalNormalizedPosition = v, end, duration);

    /// <summary>Moves a slider's value (its value-changed event fires on the way).</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration)
        => Tween.To(slider, static s => s.Value, static (s, v) => s.Value = v, end, duration);
}
