/*
 * Holds the named colours that the mesh builders and some interface code share, each made from
 * red, green and blue bytes in the range 0 to 255. Shape code imports the class with using static
 * and derives further shades by multiplying or blending an entry, so changing one also moves the
 * shades made from it. The shape meshes take their colours while they are being built, so an entry
 * has to be right before the first mesh that uses it is composed.
 */
using Kiln;

namespace MainProjectFolder.Scripts.Content;

/// <summary>The village's colours: a northern summer, weathered timber, turf and red-ochre paint.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromBytes(112, 156, 78);
    public static readonly Color GrassDark = Color.FromBytes(86, 128, 62);
    public static readonly Color Meadow = Color.FromBytes(134, 170, 88);
    public static readonly Color Trail = Color.FromBytes(176, 146, 104);
    public static readonly Color Sand = Color.FromBytes(220, 202, 156);
    public static readonly Color Water = Color.FromBytes(64, 126, 168);
    public static readonly Color WaterDeep = Color.FromBytes(44, 96, 140);
    public static readonly Color Foam = Color.FromBytes(214, 232, 240);
    public static readonly Color Wood = Color.FromBytes(150, 106, 68);
    public static readonly Color WoodLight = Color.FromBytes(190, 146, 98);
    public static readonly Color WoodDark = Color.FromBytes(92, 64, 44);
    public static readonly Color Thatch = Color.FromBytes(196, 156, 84);
    public static readonly Color Turf = Color.FromBytes(98, 132, 64);
    public static readonly Color RoofRed = Color.FromBytes(158, 66, 48);
    /// <summary>
    /// Colours the loose boulders, while the mountains use the Rock entries, so either can be
    /// retuned without the other.
    /// </summary>
    public static readonly Color Stone = Color.FromBytes(138, 138, 132);
    public static readonly Color StoneDark = Color.FromBytes(104, 104, 102);
    public static readonly Color Iron = Color.FromBytes(70, 72, 78);
    /// <summary>
    /// Trims the dragon ship and also fills the world progress bar, so a change shows in the
    /// interface too.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(232, 186, 64);
    /// <summary>
    /// Shared by the first pine variant, the bush and, blended with RockDark, the gentler faces at
    /// a mountain's foot.
    /// </summary>
    public static readonly Color Leaves = Color.FromBytes(58, 112, 62);
    public static readonly Color LeavesLight = Color.FromBytes(86, 140, 70);
    public static readonly Color Birch = Color.FromBytes(228, 224, 212);
    /// <summary>
    /// Already close to full white: the clouds use it as it is, and multiplying it by much more
    /// than 1 would overshoot.
    /// </summary>
    public static readonly Color Snow = Color.FromBytes(240, 244, 248);
    public static readonly Color Mountain = Color.FromBytes(112, 128, 120);
    public static readonly Color SailRed = Color.FromBytes(186, 52, 44);
    public static readonly Color SailWhite = Color.FromBytes(236, 228, 210);
    public static readonly Color ShieldBlue = Color.FromBytes(52, 88, 156);
    public static readonly Color ShieldYellow = Color.FromBytes(226, 180, 60);
    public static readonly Color Cloth = Color.FromBytes(196, 84, 60);
    public static readonly Color ClothBlue = Color.FromBytes(70, 110, 170);
    public static readonly Color ClothGreen = Color.FromBytes(84, 140, 96);
    public static readonly Color Fire = Color.FromBytes(255, 150, 40);
    public static readonly Color Fur = Color.FromBytes(120, 92, 70);
    public static readonly Color Grain = Color.FromBytes(222, 196, 120);
    public static readonly Color Fish = Color.FromBytes(180, 190, 196);
    public static readonly Color Sky = Color.FromBytes(150, 196, 226);
    public static readonly Color SkyZenith = Color.FromBytes(88, 148, 212);
    public static readonly Color Haze = Color.FromBytes(196, 218, 230);
    public static readonly Color WaterShallow = Color.FromBytes(84, 160, 172);
    public static readonly Color Rock = Color.FromBytes(124, 126, 130);
    /// <summary>
    /// Goes to the steep faces below the snow: above 0.6 steepness at the foot, above 0.62 on the
    /// flanks.
    /// </summary>
    public static readonly Color RockDark = Color.FromBytes(92, 94, 102);
    /// <summary>
    /// Covers the gentler flank faces whose centres lie from 0.12 up to 0.3 of the height; Rock
    /// takes over above that.
    /// </summary>
    public static readonly Color RockWarm = Color.FromBytes(132, 122, 108);
}
