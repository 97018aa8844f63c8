using Core.Tools;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Visuals;

/// <summary>
/// The materials of upgrade previews: the pulsing green and white teaser glows and the plain unlit main material.
/// Constructed with the game's own look; a registered asset at "Settings/MaterialSettings" replaces it.
/// </summary>
public class MaterialSettings : Settings<MaterialSettings>
{
    /// <summary>The green glow of a preview the player can afford to buy next.</summary>
    public Material? green_mat = new("Teaser Green")
    {
        Color = new Color(0.45f, 0.95f, 0.5f, 0.55f),
        OverlayColor = new Color(0.85f, 1f, 0.85f),
        Transparent = true,
        Unlit = true,
        OverlayAmount = 0f,
    };

    /// <summary>The white glow of a preview.</summary>
    public Material? white_mat = new("Teaser White")
    {
        Color = new Color(1f, 1f, 1f, 0.5f),
        OverlayColor = new Color(0.75f, 0.9f, 1f),
        Transparent = true,
        Unlit = true,
        OverlayAmount = 0f,
    };

    /// <summary>The material a piece wears once it is no preview any more.</summary>
    public Material? main_mat = new("Unlit Main") { Unlit = true };
}
