/*
 * Holds the fixed colours that CharacterLooks picks from for each look, that VikingBody uses
 * directly for parts no look chooses, and that EffectTemplates takes its gold from. VikingBody
 * puts them into the meshes it composes and caches, so a colour is part of the mesh rather than of
 * the one white material the villagers share. Several colours serve more than one purpose, so
 * search for their uses before changing one.
 */
using Kiln;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>The villagers' colours: weathered wool and leather, iron, and the bright shields of a Norse crew.</summary>
public static class CharacterPalette
{
    public static readonly Color Skin = Color.FromBytes(240, 196, 160);
    public static readonly Color SkinTan = Color.FromBytes(214, 160, 120);
    /// <summary>
    /// Used for the nose alone, so that it stands out from a face painted in Skin.
    /// </summary>
    public static readonly Color SkinShade = Color.FromBytes(216, 160, 128);
    public static readonly Color Eyes = Color.FromBytes(40, 34, 32);
    public static readonly Color HairBlond = Color.FromBytes(232, 200, 110);
    public static readonly Color HairGinger = Color.FromBytes(200, 96, 40);
    public static readonly Color HairBrown = Color.FromBytes(112, 72, 40);
    public static readonly Color HairBlack = Color.FromBytes(46, 38, 34);
    public static readonly Color HairGrey = Color.FromBytes(196, 196, 190);
    /// <summary>
    /// Besides the king's hair and beard, this colours the collar of a cloak and the bobble on a
    /// wool hat.
    /// </summary>
    public static readonly Color HairWhite = Color.FromBytes(240, 240, 236);
    public static readonly Color TunicRed = Color.FromBytes(176, 56, 44);
    public static readonly Color TunicBlue = Color.FromBytes(58, 96, 160);
    public static readonly Color TunicGreen = Color.FromBytes(76, 124, 70);
    public static readonly Color TunicBrown = Color.FromBytes(132, 94, 60);
    public static readonly Color TunicOchre = Color.FromBytes(206, 150, 60);
    public static readonly Color TunicPurple = Color.FromBytes(110, 64, 128);
    public static readonly Color TunicCream = Color.FromBytes(224, 210, 176);
    public static readonly Color TunicTeal = Color.FromBytes(52, 130, 132);
    public static readonly Color Trousers = Color.FromBytes(96, 84, 70);
    /// <summary>
    /// Also the apron colour of VillagerWoman2.
    /// </summary>
    public static readonly Color Wraps = Color.FromBytes(176, 160, 130);
    public static readonly Color Leather = Color.FromBytes(92, 60, 38);
    public static readonly Color LeatherLight = Color.FromBytes(146, 100, 62);
    public static readonly Color Belt = Color.FromBytes(70, 46, 30);
    public static readonly Color Fur = Color.FromBytes(150, 120, 92);
    public static readonly Color FurDark = Color.FromBytes(98, 78, 62);
    public static readonly Color Iron = Color.FromBytes(140, 144, 150);
    public static readonly Color IronDark = Color.FromBytes(84, 86, 92);
    public static readonly Color Horn = Color.FromBytes(236, 226, 200);
    public static readonly Color Gold = Color.FromBytes(236, 188, 60);
    public static readonly Color Wood = Color.FromBytes(150, 106, 68);
    /// <summary>
    /// Also the colour of the fisher's wool hat.
    /// </summary>
    public static readonly Color ShieldBlue = Color.FromBytes(52, 88, 156);
    public static readonly Color ShieldYellow = Color.FromBytes(226, 180, 60);
    /// <summary>
    /// Also the colour of the small ball at the end of the fishing line.
    /// </summary>
    public static readonly Color ShieldRed = Color.FromBytes(184, 48, 42);
    public static readonly Color ShieldWhite = Color.FromBytes(230, 224, 206);
    public static readonly Color ShieldGreen = Color.FromBytes(60, 120, 70);
    public static readonly Color Line = Color.FromBytes(230, 230, 230);
}
