/*
 * Supplies the item half of a two-step lookup: a table that turns fragments of a picture name into
 * a theme, and a painter that draws that theme. PopupIcons.ThemeOf walks the table, then
 * PopupIcons.Paint hands the chosen theme and a fresh painter to Paint here before trying its own
 * drawings. When Paint returns false it has drawn nothing, so the caller can go on with the same
 * canvas. The table relies on this for "mast", whose theme "sail" is drawn by PopupIcons. A new
 * picture therefore needs a table row and a case with the same lowercase theme.
 */
using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Pictures of single upgrade items, so that the five items of one trade (the forge's bellows, tongs and furnace,
/// the seeress's staff, runes and herbs...) are told apart in the upgrade popup instead of all wearing the trade's
/// picture. Keys are matched before the broad themes of <see cref="PopupIcons"/>, first match wins.
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// PopupIcons holds its own private copies of the colours that both classes name, with equal
    /// values (Wood is #8C5A32 in both). Changing a tint in one class only makes the item pictures
    /// and the broad theme pictures drift apart.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#8C5A32");
    private static readonly Color WoodDark = Color.FromHex("#5B3A22");
    private static readonly Color WoodLight = Color.FromHex("#C08A55");
    private static readonly Color Iron = Color.FromHex("#5E6470");
    private static readonly Color Steel = Color.FromHex("#AEB6C2");
    private static readonly Color Stone = Color.FromHex("#9AA0A6");
    private static readonly Color StoneDark = Color.FromHex("#6F757C");
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color GoldDark = Color.FromHex("#B5832A");
    private static readonly Color Red = Color.FromHex("#B5452E");
    private static readonly Color Cloth = Color.FromHex("#F1E6CF");
    private static readonly Color Turf = Color.FromHex("#6C8F45");
    private static readonly Color Leaf = Color.FromHex("#8DB35A");
    private static readonly Color Sea = Color.FromHex("#3F7FB0");
    private static readonly Color Fish = Color.FromHex("#7FA7C4");
    private static readonly Color Fire = Color.FromHex("#F08A2A");
    private static readonly Color Clay = Color.FromHex("#C2734A");
    private static readonly Color ClayDark = Color.FromHex("#8E4F33");
    private static readonly Color Hide = Color.FromHex("#C9A27A");
    private static readonly Color Pelt = Color.FromHex("#7A5A40");
    private static readonly Color PeltDark = Color.FromHex("#4E3928");
    private static readonly Color Burlap = Color.FromHex("#C8A86B");
    private static readonly Color Dough = Color.FromHex("#EFD9A8");
    private static readonly Color Tar = Color.FromHex("#26221F");

    /// <summary>Name fragments and the item picture they stand for; more specific fragments first.</summary>
    internal static readonly (string Key, string Theme)[] Keys =
    {
        ("bellows", "bellows"), ("quench", "trough"), ("tongs", "tongs"), ("bloomery", "furnace"), ("oven", "oven"),
        ("rivet", "rivet"), ("hide", "hide"), ("spear", "spear"), ("antler", "antler"), ("fur", "fur"),
        ("quern", "quern"), ("kneading", "kneading"), ("grain", "sack"), ("fishingnet", "net"), ("eeltrap", "trap"),
        ("hook", "hook"), ("barrel", "barrel"), ("staff", "staff"), ("rune", "rune"), ("herb", "herb"),
        ("charm", "charm"), ("drum", "drum"), ("keel", "keel"), ("strake", "planks"), ("kettle", "kettle"),
        ("mast", "sail"), ("highseat", "seat"), ("steering", "rudder"), ("rigging", "rigging"), ("scoop", "scoop"),
        ("anchor", "anchor"), ("prow", "prow"), ("vane", "vane"),
    };

    /// <summary>Paints the item picture <paramref name="theme"/>; false when it is none of this class's.</summary>
    public static bool Paint(IconPainter p, string theme)
    {
        // Coordinates are fractions of the icon's side, with y growing downwards, so 0.5, 0.5 is
        // the centre. Shapes are layered in call order: later ones cover earlier ones, which is
        // how joints are hidden and details end up on top, so reordering calls changes the
        // picture. The match is exact and case-sensitive, which works because ThemeOf hands over
        // lowercase themes.
        switch (theme)
        {
            case "bellows":
                p.Line(0.14f, 0.32f, 0.04f, 0.14f, 0.06f, WoodDark);
                p.Line(0.14f, 0.76f, 0.04f, 0.94f, 0.06f, WoodDark);
                // The body narrows to its tip at x 0.72, and the two fold lines after it are cut
                // to its height: at x 0.3 the edges lie at about 0.36 and 0.72, at x 0.46 at about
                // 0.43 and 0.65. Moving a corner means recomputing both folds.
                T(p, 0.12f, 0.28f, 0.12f, 0.8f, 0.72f, 0.54f, WoodLight);
                p.Line(0.3f, 0.36f, 0.3f, 0.72f, 0.03f, WoodDark);
                p.Line(0.46f, 0.42f, 0.46f, 0.66f, 0.03f, WoodDark);
                p.Box(0.66f, 0.5f, 0.94f, 0.58f, Iron, 0.02f);
                break;
            case "trough":
                p.Line(0.4f, 0.4f, 0.44f, 0.14f, 0.04f, Cloth.WithAlpha(0.7f));
                p.Line(0.6f, 0.4f, 0.64f, 0.18f, 0.04f, Cloth.WithAlpha(0.7f));
                p.Box(0.16f, 0.78f, 0.26f, 0.92f, WoodDark);
                p.Box(0.74f, 0.78f, 0.84f, 0.92f, WoodDark);
                // Covers the tops of the legs, which start at 0.78 while the tub reaches down to
                // 0.82, so no gap shows. The water and the steel bar follow because they lie over
                // the tub.
                p.Box(0.08f, 0.44f, 0.92f, 0.82f, Wood, 0.04f);
                p.Box(0.14f, 0.44f, 0.86f, 0.56f, Sea);
                p.Line(0.16f, 0.86f, 0.9f, 0.36f, 0.04f, Steel);
                break;
            case "tongs":
                p.Line(0.12f, 0.9f, 0.7f, 0.26f, 0.05f, Iron);
                p.Line(0.3f, 0.94f, 0.76f, 0.34f, 0.05f, Iron);
                p.Disc(0.52f, 0.52f, 0.05f, Steel);
                p.Box(0.64f, 0.12f, 0.92f, 0.26f, Fire, 0.03f);
                // The smaller gold box sits inside the orange one and reads as the hotter core, so
                // it has to come second.
                p.Box(0.7f, 0.16f, 0.86f, 0.22f, Gold, 0.02f);
                break;
            case "furnace":
                p.Disc(0.52f, 0.1f, 0.07f, Steel.WithAlpha(0.6f));
                // Two triangles sharing the diagonal from (0.24, 0.92) to (0.6, 0.18) make one
                // tapering shaft, 0.52 wide at the foot and 0.2 at the top. Both need the same
                // colour and the same diagonal, or a seam appears.
                T(p, 0.24f, 0.92f, 0.76f, 0.92f, 0.6f, 0.18f, Clay);
                T(p, 0.24f, 0.92f, 0.6f, 0.18f, 0.4f, 0.18f, Clay);
                p.Box(0.38f, 0.16f, 0.62f, 0.22f, ClayDark, 0.02f);
                p.Box(0.38f, 0.64f, 0.62f, 0.88f, WoodDark, 0.05f);
                p.Disc(0.5f, 0.8f, 0.07f, Fire);
                break;
            case "oven":
                // A full disc serves as the dome: the base box starts at the disc's centre line, y
                // 0.62, and ends at its lowest point, 0.94, so only the upper half stays visible.
                p.Disc(0.5f, 0.62f, 0.32f, Clay);
                p.Box(0.1f, 0.62f, 0.9f, 0.94f, ClayDark, 0.03f);
                p.Box(0.36f, 0.5f, 0.64f, 0.8f, WoodDark, 0.1f);
                p.Disc(0.5f, 0.72f, 0.08f, Fire);
                p.Disc(0.3f, 0.46f, 0.04f, ClayDark);
                p.Disc(0.7f, 0.46f, 0.04f, ClayDark);
                break;
            case "rivet":
                p.Box(0.06f, 0.34f, 0.94f, 0.66f, Wood, 0.03f);
                p.Line(0.06f, 0.5f, 0.94f, 0.5f, 0.02f, WoodDark);
                for (int i = 0; i < 3; i++)
                {
                    // The rivets stand at x 0.24, 0.5 and 0.76. Each highlight is shifted 0.02
                    // left and 0.03 up, so the light seems to fall from the upper left.
                    p.Disc(0.24f + i * 0.26f, 0.5f, 0.09f, Iron);
                    p.Disc(0.22f + i * 0.26f, 0.47f, 0.03f, Steel);
                }
                break;
            case "hide":
                p.Line(0.14f, 0.08f, 0.14f, 0.92f, 0.05f, Wood);
                p.Line(0.86f, 0.08f, 0.86f, 0.92f, 0.05f, Wood);
                p.Line(0.08f, 0.14f, 0.92f, 0.14f, 0.05f, Wood);
                p.Line(0.08f, 0.86f, 0.92f, 0.86f, 0.05f, Wood);
                p.Line(0.14f, 0.2f, 0.3f, 0.3f, 0.02f, Cloth);
                p.Line(0.86f, 0.2f, 0.7f, 0.3f, 0.02f, Cloth);
                p.Line(0.14f, 0.8f, 0.3f, 0.7f, 0.02f, Cloth);
                p.Line(0.86f, 0.8f, 0.7f, 0.7f, 0.02f, Cloth);
                // The corner discs end the four cords and hide their inner ends. Their centres are
                // about 0.28 from the middle, less than the summed radii 0.1 + 0.25, so they merge
                // with the central disc into one skin.
                foreach ((float x, float y) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.3f, 0.7f), (0.7f, 0.7f) })
                {
                    p.Disc(x, y, 0.1f, Hide);
                }
                p.Disc(0.5f, 0.5f, 0.25f, Hide);
                break;
            case "spear":
                p.Line(0.12f, 0.9f, 0.7f, 0.32f, 0.05f, Wood);
                // The crossbar runs at right angles to the shaft and is centred on it: its
                // midpoint (0.62, 0.4) lies exactly on the shaft's line.
                p.Line(0.56f, 0.34f, 0.68f, 0.46f, 0.045f, Iron);
                // The blade is a long and a short triangle joined along the edge from (0.77, 0.35)
                // to (0.65, 0.23). It follows the shaft so that it covers the shaft's end.
                T(p, 0.92f, 0.08f, 0.77f, 0.35f, 0.65f, 0.23f, Steel);
                T(p, 0.77f, 0.35f, 0.65f, 0.23f, 0.66f, 0.34f, Steel);
                break;
            case "antler":
                // The antlers mirror each other about x 0.5, so every x on one side is 1 minus its
                // partner (0.24 and 0.76). The branches start on the main beams, and the skull
                // disc later covers the beams' lower ends.
                p.Line(0.44f, 0.54f, 0.24f, 0.18f, 0.05f, Cloth);
                p.Line(0.56f, 0.54f, 0.76f, 0.18f, 0.05f, Cloth);
                p.Line(0.34f, 0.36f, 0.14f, 0.32f, 0.04f, Cloth);
                p.Line(0.28f, 0.26f, 0.32f, 0.08f, 0.04f, Cloth);
                p.Line(0.66f, 0.36f, 0.86f, 0.32f, 0.04f, Cloth);
                p.Line(0.72f, 0.26f, 0.68f, 0.08f, 0.04f, Cloth);
                p.Box(0.32f, 0.58f, 0.68f, 0.9f, WoodDark, 0.06f);
                p.Disc(0.5f, 0.62f, 0.11f, Cloth);
                p.Disc(0.46f, 0.6f, 0.02f, WoodDark);
                p.Disc(0.54f, 0.6f, 0.02f, WoodDark);
                break;
            case "fur":
                foreach ((float x, float y) in new[] { (0.22f, 0.34f), (0.78f, 0.34f), (0.26f, 0.8f), (0.74f, 0.8f) })
                {
                    p.Disc(x, y, 0.1f, Pelt);
                }
                // Radius 0.3 is enough to overlap all four paw discs, the farthest of which is
                // about 0.36 away with a radius of 0.1. A smaller body would leave the upper paws
                // floating.
                p.Disc(0.5f, 0.56f, 0.3f, Pelt);
                p.Disc(0.5f, 0.2f, 0.12f, PeltDark);
                p.Line(0.5f, 0.62f, 0.5f, 0.94f, 0.05f, PeltDark);
                p.Line(0.38f, 0.46f, 0.46f, 0.52f, 0.03f, PeltDark);
                p.Line(0.62f, 0.46f, 0.54f, 0.52f, 0.03f, PeltDark);
                break;
            case "quern":
                p.Disc(0.5f, 0.6f, 0.36f, StoneDark);
                // Same radius as the dark disc but 0.08 higher, so a dark crescent remains below
                // and gives the stone its thickness.
                p.Disc(0.5f, 0.52f, 0.36f, Stone);
                p.Ring(0.5f, 0.52f, 0.22f, 0.02f, StoneDark);
                p.Disc(0.5f, 0.52f, 0.08f, WoodDark);
                p.Line(0.72f, 0.44f, 0.78f, 0.12f, 0.07f, Wood);
                break;
            case "kneading":
                p.Disc(0.5f, 0.54f, 0.24f, Dough);
                p.Disc(0.42f, 0.44f, 0.05f, Cloth);
                // Drawn after the dough so that the trough hides its lower part and the dough
                // seems to rise out of it.
                p.Box(0.06f, 0.56f, 0.94f, 0.86f, Wood, 0.06f);
                p.Box(0.06f, 0.56f, 0.94f, 0.62f, WoodDark);
                break;
            case "sack":
                p.Disc(0.5f, 0.64f, 0.3f, Burlap);
                p.Box(0.4f, 0.22f, 0.6f, 0.42f, Burlap, 0.03f);
                // The tie is 0.04 wider than the neck on each side, which makes the sack look
                // pinched there.
                p.Box(0.36f, 0.34f, 0.64f, 0.39f, WoodDark);
                p.Disc(0.42f, 0.15f, 0.045f, Gold);
                p.Disc(0.55f, 0.12f, 0.045f, Gold);
                p.Disc(0.6f, 0.2f, 0.04f, GoldDark);
                break;
            case "net":
                // The range begins below zero and runs past the edge so that strands also enter
                // from outside the canvas. For i = -2 the first strand goes from x -0.3 to 0.4 and
                // crosses the left edge near y 0.5. Without these outer strands the lower corners
                // would lack one direction of the mesh.
                for (int i = -2; i <= 3; i++)
                {
                    p.Line(0.1f + i * 0.2f, 0.18f, 0.1f + i * 0.2f + 0.7f, 0.92f, 0.025f, WoodLight);
                    p.Line(0.9f - i * 0.2f, 0.18f, 0.9f - i * 0.2f - 0.7f, 0.92f, 0.025f, WoodLight);
                }
                // Painted after the mesh to cover the strand ends, which all start at y 0.18; the
                // floats then go over the rope.
                p.Line(0.06f, 0.18f, 0.94f, 0.18f, 0.05f, WoodDark);
                p.Disc(0.22f, 0.16f, 0.06f, Red);
                p.Disc(0.5f, 0.16f, 0.06f, Red);
                p.Disc(0.78f, 0.16f, 0.06f, Red);
                break;
            case "trap":
                T(p, 0.08f, 0.5f, 0.86f, 0.22f, 0.86f, 0.78f, WoodLight);
                p.Line(0.08f, 0.5f, 0.86f, 0.36f, 0.025f, WoodDark);
                p.Line(0.08f, 0.5f, 0.86f, 0.64f, 0.025f, WoodDark);
                // The hoops span the cone's height at their x: at 0.36 that is 0.4 to 0.6, at 0.6
                // about 0.31 to 0.69. They must change together with the cone's corners.
                p.Line(0.36f, 0.4f, 0.36f, 0.6f, 0.025f, WoodDark);
                p.Line(0.6f, 0.31f, 0.6f, 0.69f, 0.025f, WoodDark);
                p.Line(0.86f, 0.22f, 0.86f, 0.78f, 0.06f, Wood);
                p.Line(0.2f, 0.86f, 0.5f, 0.9f, 0.045f, Fish);
                p.Line(0.5f, 0.9f, 0.74f, 0.84f, 0.045f, Fish);
                break;
            case "hook":
                p.Line(0.56f, 0.02f, 0.56f, 0.3f, 0.02f, Cloth);
                p.Disc(0.56f, 0.2f, 0.06f, Red);
                p.Line(0.56f, 0.3f, 0.56f, 0.7f, 0.045f, Steel);
                // Each segment starts where the previous one ended, so the bend has no gaps; the
                // barb triangle then covers the last end.
                p.Line(0.56f, 0.7f, 0.48f, 0.8f, 0.045f, Steel);
                p.Line(0.48f, 0.8f, 0.38f, 0.76f, 0.045f, Steel);
                p.Line(0.38f, 0.76f, 0.34f, 0.62f, 0.045f, Steel);
                T(p, 0.29f, 0.63f, 0.39f, 0.63f, 0.34f, 0.52f, Steel);
                break;
            case "barrel":
                p.Box(0.22f, 0.12f, 0.78f, 0.88f, Wood, 0.12f);
                p.Line(0.4f, 0.14f, 0.4f, 0.86f, 0.02f, WoodDark);
                p.Line(0.6f, 0.14f, 0.6f, 0.86f, 0.02f, WoodDark);
                // The hoops stick out 0.02 beyond the staves on both sides, so they read as bands
                // around the barrel and not as stripes on it.
                p.Box(0.2f, 0.26f, 0.8f, 0.33f, Iron);
                p.Box(0.2f, 0.67f, 0.8f, 0.74f, Iron);
                p.Box(0.28f, 0.1f, 0.72f, 0.16f, Cloth, 0.03f);
                break;
            case "staff":
                p.Line(0.28f, 0.94f, 0.62f, 0.16f, 0.05f, Iron);
                // Both knobs are placed on the slanted rod: at y 0.6 the rod is at about x 0.43,
                // at y 0.44 at about 0.5.
                p.Disc(0.43f, 0.6f, 0.045f, GoldDark);
                p.Disc(0.5f, 0.44f, 0.045f, GoldDark);
                p.Ring(0.64f, 0.12f, 0.08f, 0.03f, GoldDark);
                p.Disc(0.64f, 0.12f, 0.04f, Gold);
                break;
            case "rune":
                p.Box(0.12f, 0.86f, 0.88f, 0.93f, Turf, 0.02f);
                // Drawn over the turf and ending at 0.9, inside the strip's 0.86 to 0.93, so the
                // stone looks set into the ground.
                p.Box(0.3f, 0.1f, 0.7f, 0.9f, Stone, 0.16f);
                p.Line(0.44f, 0.26f, 0.44f, 0.6f, 0.035f, Red);
                p.Line(0.44f, 0.32f, 0.57f, 0.24f, 0.035f, Red);
                p.Line(0.44f, 0.43f, 0.57f, 0.35f, 0.035f, Red);
                p.Line(0.44f, 0.66f, 0.58f, 0.8f, 0.035f, Red);
                p.Line(0.58f, 0.66f, 0.44f, 0.8f, 0.035f, Red);
                break;
            case "herb":
                p.Line(0.5f, 0.92f, 0.34f, 0.3f, 0.03f, Turf);
                p.Line(0.5f, 0.92f, 0.5f, 0.22f, 0.03f, Turf);
                p.Line(0.5f, 0.92f, 0.66f, 0.3f, 0.03f, Turf);
                p.Disc(0.33f, 0.26f, 0.09f, Leaf);
                p.Disc(0.5f, 0.17f, 0.1f, Turf);
                p.Disc(0.67f, 0.26f, 0.09f, Leaf);
                p.Disc(0.41f, 0.42f, 0.07f, Turf);
                p.Disc(0.59f, 0.42f, 0.07f, Leaf);
                // The tie comes last and sits where the three stems are still close together: at y
                // 0.67 the outer ones are about 0.06 from the middle, inside the tie's 0.08.
                p.Box(0.42f, 0.64f, 0.58f, 0.71f, Red, 0.02f);
                break;
            case "charm":
                p.Line(0.12f, 0.18f, 0.5f, 0.42f, 0.02f, WoodDark);
                p.Line(0.88f, 0.18f, 0.5f, 0.42f, 0.02f, WoodDark);
                p.Line(0.5f, 0.44f, 0.5f, 0.8f, 0.06f, Cloth);
                p.Line(0.31f, 0.32f, 0.29f, 0.62f, 0.05f, Cloth);
                p.Line(0.69f, 0.32f, 0.71f, 0.62f, 0.05f, Cloth);
                p.Disc(0.5f, 0.42f, 0.04f, Red);
                p.Disc(0.5f, 0.86f, 0.05f, Red);
                break;
            case "drum":
                p.Line(0.7f, 0.94f, 0.92f, 0.62f, 0.04f, WoodDark);
                p.Disc(0.5f, 0.48f, 0.4f, Wood);
                // The skin is 0.05 smaller in radius than the wood beneath, and that difference is
                // the visible rim.
                p.Disc(0.5f, 0.48f, 0.35f, Hide);
                p.Ring(0.5f, 0.48f, 0.16f, 0.03f, Red);
                p.Line(0.5f, 0.2f, 0.5f, 0.76f, 0.03f, Red);
                p.Disc(0.92f, 0.6f, 0.06f, Cloth);
                break;
            case "keel":
                p.Line(0.06f, 0.66f, 0.8f, 0.66f, 0.08f, Wood);
                p.Line(0.8f, 0.66f, 0.92f, 0.28f, 0.08f, Wood);
                p.Line(0.06f, 0.66f, 0.04f, 0.46f, 0.07f, Wood);
                p.Line(0.3f, 0.64f, 0.3f, 0.42f, 0.03f, WoodDark);
                p.Line(0.5f, 0.64f, 0.5f, 0.4f, 0.03f, WoodDark);
                p.Line(0.7f, 0.64f, 0.7f, 0.42f, 0.03f, WoodDark);
                break;
            case "planks":
                for (int i = 0; i < 4; i++)
                {
                    // Boards are 0.2 high but only 0.17 apart, so each overlaps the one above by
                    // 0.03: the first covers 0.16 to 0.36 and the second starts at 0.33. The
                    // alternating colours keep the boards distinct.
                    float y = 0.16f + i * 0.17f;
                    p.Box(0.08f, y, 0.92f, y + 0.2f, i % 2 == 0 ? Wood : WoodLight, 0.03f);
                    for (int j = 0; j < 4; j++)
                    {
                        p.Disc(0.2f + j * 0.2f, y + 0.17f, 0.022f, Iron);
                    }
                }
                break;
            case "kettle":
                T(p, 0.34f, 0.97f, 0.66f, 0.97f, 0.5f, 0.8f, Fire);
                // A whole ring stands in for the handle. The pot and rim painted next cover its
                // lower part in the same iron colour, leaving the arch above.
                p.Ring(0.5f, 0.42f, 0.3f, 0.03f, Iron);
                p.Disc(0.5f, 0.6f, 0.3f, Iron);
                p.Box(0.16f, 0.34f, 0.84f, 0.42f, Iron, 0.03f);
                p.Box(0.22f, 0.36f, 0.78f, 0.41f, Tar);
                break;
            case "seat":
                p.Box(0.26f, 0.1f, 0.74f, 0.6f, Wood, 0.04f);
                p.Ring(0.5f, 0.32f, 0.1f, 0.03f, Gold);
                p.Line(0.24f, 0.08f, 0.24f, 0.92f, 0.07f, WoodDark);
                p.Line(0.76f, 0.08f, 0.76f, 0.92f, 0.07f, WoodDark);
                p.Box(0.18f, 0.56f, 0.82f, 0.66f, WoodLight, 0.03f);
                p.Box(0.3f, 0.5f, 0.7f, 0.57f, Red, 0.03f);
                p.Disc(0.24f, 0.07f, 0.06f, Gold);
                p.Disc(0.76f, 0.07f, 0.06f, Gold);
                break;
            case "rudder":
                p.Line(0.5f, 0.06f, 0.5f, 0.66f, 0.06f, Wood);
                p.Box(0.36f, 0.56f, 0.64f, 0.94f, WoodLight, 0.08f);
                p.Line(0.5f, 0.16f, 0.84f, 0.16f, 0.05f, WoodDark);
                p.Disc(0.5f, 0.32f, 0.05f, Iron);
                break;
            case "rigging":
                p.Line(0.5f, 0.1f, 0.1f, 0.9f, 0.025f, WoodLight);
                p.Line(0.5f, 0.1f, 0.9f, 0.9f, 0.025f, WoodLight);
                // The rungs end on the slanted ropes: halfway down, at y 0.5, the ropes are at x
                // 0.3 and 0.7, and at y 0.7 at 0.2 and 0.8.
                p.Line(0.3f, 0.5f, 0.7f, 0.5f, 0.02f, WoodLight);
                p.Line(0.2f, 0.7f, 0.8f, 0.7f, 0.02f, WoodLight);
                p.Line(0.5f, 0.06f, 0.5f, 0.92f, 0.06f, WoodDark);
                p.Disc(0.5f, 0.1f, 0.06f, Wood);
                p.Ring(0.16f, 0.86f, 0.07f, 0.03f, WoodLight);
                break;
            case "scoop":
                p.Line(0.16f, 0.16f, 0.5f, 0.5f, 0.07f, Wood);
                // Hides the inner end of the handle; the smaller water disc that follows leaves a
                // wooden rim 0.08 wide.
                p.Disc(0.64f, 0.64f, 0.25f, WoodLight);
                p.Disc(0.64f, 0.64f, 0.17f, Sea);
                p.Disc(0.9f, 0.34f, 0.04f, Sea);
                p.Disc(0.84f, 0.24f, 0.03f, Sea);
                break;
            case "anchor":
                p.Ring(0.5f, 0.13f, 0.08f, 0.04f, Iron);
                p.Line(0.5f, 0.2f, 0.5f, 0.84f, 0.07f, Iron);
                p.Line(0.3f, 0.3f, 0.7f, 0.3f, 0.06f, Wood);
                p.Line(0.5f, 0.84f, 0.2f, 0.64f, 0.06f, Iron);
                p.Line(0.5f, 0.84f, 0.8f, 0.64f, 0.06f, Iron);
                T(p, 0.12f, 0.6f, 0.26f, 0.58f, 0.16f, 0.46f, Iron);
                T(p, 0.88f, 0.6f, 0.74f, 0.58f, 0.84f, 0.46f, Iron);
                break;
            case "prow":
                p.Line(0.3f, 0.94f, 0.36f, 0.5f, 0.12f, Wood);
                p.Line(0.36f, 0.5f, 0.5f, 0.24f, 0.1f, Wood);
                T(p, 0.44f, 0.16f, 0.36f, 0.04f, 0.56f, 0.14f, Red);
                // The head box covers the top of the neck and the base of the red crest, so both
                // have to be painted before it.
                p.Box(0.44f, 0.14f, 0.82f, 0.32f, Wood, 0.06f);
                T(p, 0.7f, 0.28f, 0.94f, 0.3f, 0.7f, 0.38f, WoodDark);
                p.Disc(0.58f, 0.2f, 0.04f, Gold);
                p.Disc(0.3f, 0.72f, 0.04f, Gold);
                break;
            case "vane":
                p.Line(0.26f, 0.94f, 0.26f, 0.1f, 0.04f, WoodDark);
                T(p, 0.26f, 0.14f, 0.86f, 0.14f, 0.26f, 0.62f, Gold);
                p.Line(0.26f, 0.14f, 0.86f, 0.14f, 0.03f, GoldDark);
                p.Disc(0.26f, 0.08f, 0.05f, GoldDark);
                p.Disc(0.48f, 0.26f, 0.035f, GoldDark);
                p.Disc(0.36f, 0.4f, 0.035f, GoldDark);
                break;
            default:
                // Reached before any drawing call, so the caller may keep using the same painter.
                return false;
        }
        return true;
    }

    private static void T(IconPainter p, float ax, float ay, float bx, float by, float cx, float cy, Color c)
        => p.Triangle(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), c);
}
