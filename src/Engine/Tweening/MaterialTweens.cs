using Kiln.Rendering;

namespace Kiln.Tweening;

/// <summary>Colour, alpha and overlay tweens of a material; the material is the tween's target.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the material's colour, all four channels.</summary>
    public static Tween TweenColor(this Material material, Color end, float duration)
        => Tween.To(material, static m => m.Color, static (m, c) => m.Color = c, end, duration);

    /// <summary>Tweens only the alpha of the material's colour.</summary>
    public static Tween TweenAlpha(this Material material, float endAlpha, float duration)
        => Tween.ToAlpha(material, static m => m.Color, static (m, c) => m.Color = c, endAlpha, duration);

    /// <summary>Tweens the "_OverlayAmount" the lit shader blends its overlay colour by.</summary>
    public static Tween TweenOverlayAmount(this Material material, float end, float duration)
        => Tween.To(material, static m => m.OverlayAmount, static (m, v) => m.OverlayAmount = v, end, duration);
}
