/*
 * Builds the village's upgrade pieces from scaled, tinted primitives, each mesh stored under a
 * text key by MeshComposer.Cached. Main passes its request to Compose, which holds one recipe per
 * kind, while the accessory, bare spot and finish carry their own short recipes. Whatever changes
 * a mesh's shape or colour must be part of its key, or the first version built is handed out for
 * the others. Most pieces stand on y = 0 with their fronts toward negative z; the sail and oars
 * are laid out around their origin instead, because SiteLayout.ShipSlot lifts them into place.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The meshes of upgrade pieces: a plain first version of each kind, a finer one that replaces it later, an
/// accessory that joins it and a gilded finish for the top level. Composed once per kind and accent, then shared.
/// </summary>
public static class UpgradePieceShapes
{
    /// <summary>
    /// The box used for most parts; a part's offset is its centre, so a box 0.5 high needs y = 0.25
    /// to rest on the ground.
    /// </summary>
    private static Mesh Cube => PrimitiveMeshes.Cube();
    private static Mesh Cyl => PrimitiveMeshes.Cylinder(6);

    /// <summary>The main piece of a kind; <paramref name="fine"/> gives the upgraded, larger and trimmed version.</summary>
    public static Mesh Main(PieceKind kind, Color accent, bool fine)
        => MeshComposer.Cached("piece/" + kind + "/" + accent + (fine ? "/fine" : ""), c => Compose(c, kind, accent, fine));

    /// <summary>A small crate, barrel and sack group set beside a piece.</summary>
    public static Mesh Accessory(int variant) => MeshComposer.Cached("piece/accessory" + variant, c =>
    {
        // Only parity picks the shape, so variants 0 and 2 look alike though each is cached under
        // its own key; a negative odd variant leaves remainder -1 and takes the second group.
        if (variant % 2 == 0)
        {
            c.Add(Cube, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), WoodLight);
            c.Add(Cyl, new Vector3(0.55f, 0.3f, 0.1f), new Vector3(0.45f, 0.6f, 0.45f), Wood);
        }
        else
        {
            c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.45f, 0.5f), Grain);
            c.Add(Cube, new Vector3(0.5f, 0.18f, 0.2f), new Vector3(0.4f, 0.36f, 0.4f), WoodLight, new Vector3(0f, 20f, 0f));
        }
    });

    /// <summary>The bare spot an item will stand on, shown in a bought building until the item's first level.</summary>
    public static Mesh Spot() => MeshComposer.Cached("piece/spot", c =>
    {
        // The disc is 0.04 thick and centred at 0.02, so its top lies just above the ground plane
        // and stays visible.
        c.Add(PrimitiveMeshes.Cylinder(7), new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.04f, 1.3f), Trail * 0.92f);
        c.Add(Cube, new Vector3(0.45f, 0.08f, 0.3f), new Vector3(0.18f, 0.16f, 0.18f), StoneDark);
    });

    /// <summary>The top level's finish: a gilded banner pole.</summary>
    public static Mesh Finish(Color accent) => MeshComposer.Cached("piece/finish/" + accent, c =>
    {
        c.Add(Cube, new Vector3(0f, 1f, 0f), new Vector3(0.08f, 2f, 0.08f), WoodDark);
        // Centred 0.3 to the side at a width of 0.6, the cloth starts at the pole's axis and flies
        // to one side only.
        c.Add(Cube, new Vector3(0.3f, 1.6f, 0f), new Vector3(0.6f, 0.7f, 0.03f), accent);
        c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0f, 2.05f, 0f), new Vector3(0.2f), Gold);
    });

    /// <summary>
    /// Adds the parts of one kind to the composer. A kind without a case adds nothing, so a new
    /// PieceKind needs a recipe here before it can be seen.
    /// </summary>
    private static void Compose(MeshComposer c, PieceKind kind, Color accent, bool fine)
    {
        // The fine version grows by a fifth, but only where s is applied: thin bars and some
        // depths keep their size. An offset that follows a scaled part must carry s as well, or
        // the parts drift apart.
        float s = fine ? 1.2f : 1f;
        Color trim = fine ? Gold : WoodDark;
        switch (kind)
        {
            case PieceKind.Hearth:
                // The hearth uses fixed colours; the accent only separates the cache entries.
                c.Add(Cyl, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f * s, 0.2f, 1f * s), Stone);
                c.Add(PrimitiveMeshes.Cone(5), new Vector3(0f, 0.45f, 0f), new Vector3(0.6f * s, 0.6f * s, 0.5f * s), Fire);
                if (fine) c.Add(Cube, new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 0.06f, 0.06f), Iron);
                break;
            case PieceKind.Bench:
                c.Add(Cube, new Vector3(0f, 0.25f, 0f), new Vector3(2f * s, 0.5f, 0.7f), Wood);
                c.Add(Cube, new Vector3(0f, 0.54f, 0f), new Vector3(1.8f * s, 0.1f, 0.6f), accent);
                // Reaches z = 0.36 where the bench ends at 0.35, so the two faces do not coincide
                // and flicker.
                c.Add(Cube, new Vector3(0f, 0.52f, 0.33f), new Vector3(2f * s, 0.1f, 0.06f), trim);
                break;
            case PieceKind.Frame:
                c.Add(Cube, new Vector3(-0.7f * s, 0.8f * s, 0f), new Vector3(0.12f, 1.6f * s, 0.12f), WoodDark);
                c.Add(Cube, new Vector3(0.7f * s, 0.8f * s, 0f), new Vector3(0.12f, 1.6f * s, 0.12f), WoodDark);
                c.Add(Cube, new Vector3(0f, 1.55f * s, 0f), new Vector3(1.6f * s, 0.12f, 0.12f), trim);
                // The panel spans 0.6 * s to each side and the posts stand at 0.7 * s, so it hangs
                // between them at either size.
                c.Add(Cube, new Vector3(0f, 0.95f * s, 0f), new Vector3(1.2f * s, 1f * s, 0.04f), accent);
                break;
            case PieceKind.Chest:
                c.Add(Cube, new Vector3(0f, 0.3f * s, 0f), new Vector3(1f * s, 0.6f * s, 0.6f * s), Wood);
                c.Add(Cube, new Vector3(0f, 0.62f * s, 0f), new Vector3(1.04f * s, 0.08f, 0.64f * s), trim);
                c.Add(Cube, new Vector3(0f, 0.35f * s, -0.31f * s), new Vector3(0.16f, 0.2f, 0.02f), Gold);
                break;
            case PieceKind.Barrel:
                c.Add(PrimitiveMeshes.Cylinder(7), new Vector3(0f, 0.4f * s, 0f), new Vector3(0.7f * s, 0.8f * s, 0.7f * s), Wood);
                c.Add(PrimitiveMeshes.Cylinder(7), new Vector3(0f, 0.6f * s, 0f), new Vector3(0.74f * s, 0.06f, 0.74f * s), trim);
                // Straddles the barrel's top at 0.8 * s, so the accent shows as its lid.
                c.Add(PrimitiveMeshes.Cylinder(7), new Vector3(0f, 0.81f * s, 0f), new Vector3(0.6f * s, 0.04f, 0.6f * s), accent);
                break;
            case PieceKind.Anvil:
                c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f), Wood);
                // The stump below keeps its height of 0.6 while this block grows around y = 0.72.
                // Its underside lies at 0.57 plain and 0.54 fine, so it sits in the stump both
                // times.
                c.Add(Cube, new Vector3(0f, 0.72f, 0f), new Vector3(0.9f * s, 0.3f * s, 0.4f * s), Iron);
                c.Add(Cube, new Vector3(0.5f * s, 0.78f, 0f), new Vector3(0.3f, 0.16f, 0.22f), fine ? Gold : Iron);
                break;
            case PieceKind.Sacks:
                c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0f, 0.3f, 0f), new Vector3(0.7f * s, 0.6f * s, 0.6f * s), accent);
                c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0.6f, 0.25f, 0.2f), new Vector3(0.6f * s, 0.5f * s, 0.5f * s), Grain);
                if (fine) c.Add(PrimitiveMeshes.Sphere(5, 3), new Vector3(0.3f, 0.7f, 0.1f), new Vector3(0.5f, 0.45f, 0.45f), accent);
                break;
            case PieceKind.Trough:
                c.Add(Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1.6f * s, 0.5f, 0.7f), Wood);
                c.Add(Cube, new Vector3(0f, 0.46f, 0f), new Vector3(1.4f * s, 0.06f, 0.5f), accent);
                c.Add(Cube, new Vector3(0f, 0.5f, -0.36f), new Vector3(1.6f * s, 0.08f, 0.04f), trim);
                break;
            case PieceKind.Poles:
                c.Add(Cube, new Vector3(0f, 0.9f * s, 0f), new Vector3(1.4f * s, 0.1f, 0.1f), WoodDark);
                c.Add(Cube, new Vector3(-0.6f * s, 0.45f * s, 0f), new Vector3(0.1f, 0.9f * s, 0.1f), WoodDark);
                c.Add(Cube, new Vector3(0.6f * s, 0.45f * s, 0f), new Vector3(0.1f, 0.9f * s, 0.1f), WoodDark);
                for (int i = 0; i < 3; i++)
                {
                    // The lean of 12 degrees rests the poles against the rack, and their spacing
                    // is not scaled, so they stay between legs at 0.6 * s.
                    c.Add(Cube, new Vector3(-0.4f + i * 0.4f, 0.85f * s, 0.12f), new Vector3(0.06f, 1.6f * s, 0.06f), accent, new Vector3(-12f, 0f, 0f));
                }
                break;
            case PieceKind.Oven:
                // Centred at 0.3 with a height of 1.2, the ball sinks its lowest quarter into the
                // ground and reads as a dome.
                c.Add(PrimitiveMeshes.Sphere(6, 4), new Vector3(0f, 0.3f, 0f), new Vector3(1.3f * s, 1.2f * s, 1.3f * s), accent);
                c.Add(Cube, new Vector3(0f, 0.3f, -0.6f * s), new Vector3(0.4f, 0.35f, 0.1f), Iron);
                c.Add(PrimitiveMeshes.Cone(5), new Vector3(0f, 0.3f, -0.58f * s), new Vector3(0.25f, 0.25f, 0.1f), Fire);
                break;
            case PieceKind.Shields:
                c.Add(Cube, new Vector3(0f, 0.7f * s, 0f), new Vector3(0.1f, 1.4f * s, 0.1f), WoodDark);
                // A cylinder's axis points up, so the quarter turn about x makes the disc face
                // forward like a hung shield.
                c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(-0.35f, 0.8f * s, -0.08f), new Vector3(0.6f * s, 0.05f, 0.6f * s), accent, new Vector3(90f, 0f, 0f));
                c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0.35f, 0.8f * s, -0.08f), new Vector3(0.6f * s, 0.05f, 0.6f * s), fine ? Gold : ShieldYellow, new Vector3(90f, 0f, 0f));
                break;
            case PieceKind.Stones:
                c.Add(Cube, new Vector3(-0.4f, 0.55f * s, 0f), new Vector3(0.4f, 1.1f * s, 0.3f), Stone, new Vector3(0f, 10f, 3f));
                c.Add(Cube, new Vector3(0.4f, 0.45f * s, 0.1f), new Vector3(0.35f, 0.9f * s, 0.3f), StoneDark, new Vector3(0f, -15f, -4f));
                c.Add(Cube, new Vector3(-0.4f, 0.7f * s, -0.16f), new Vector3(0.2f, 0.5f, 0.02f), accent);
                break;
            case PieceKind.Furs:
                c.Add(Cube, new Vector3(0f, 0.15f, 0f), new Vector3(1.6f * s, 0.3f, 1f * s), Wood);
                c.Add(PrimitiveMeshes.Sphere(5, 2), new Vector3(0f, 0.32f, 0f), new Vector3(1.5f * s, 0.3f, 0.9f * s), Fur);
                c.Add(Cube, new Vector3(0.4f, 0.4f, 0f), new Vector3(0.6f, 0.1f, 0.7f * s), accent);
                break;
            case PieceKind.Basket:
                // Turned about z, the cone lies on its side with its length along x.
                c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 0.35f, 0f), new Vector3(0.6f * s, 1.2f * s, 0.6f * s), Thatch, new Vector3(0f, 0f, 90f));
                c.Add(Cube, new Vector3(0.4f, 0.08f, 0.4f), new Vector3(0.6f, 0.16f, 0.3f), accent);
                break;
            case PieceKind.Drum:
                c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 0.35f * s, 0f), new Vector3(0.9f * s, 0.5f * s, 0.9f * s), Wood);
                c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 0.61f * s, 0f), new Vector3(0.86f * s, 0.04f, 0.86f * s), accent);
                c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 0.35f * s, 0f), new Vector3(0.94f * s, 0.06f, 0.94f * s), trim);
                break;
            case PieceKind.Seat:
                c.Add(Cube, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f * s, 0.6f, 0.9f), Wood);
                // The back starts at 0.3 * s, below the seat box's fixed top at 0.6, so no gap
                // opens in the larger version.
                c.Add(Cube, new Vector3(0f, 1.0f * s, 0.4f), new Vector3(1.1f * s, 1.4f * s, 0.16f), WoodDark);
                c.Add(Cube, new Vector3(0f, 0.62f, 0f), new Vector3(1f * s, 0.06f, 0.8f), accent);
                c.Add(Cube, new Vector3(0f, 1.75f * s, 0.4f), new Vector3(0.3f, 0.2f, 0.18f), Gold);
                break;
            case PieceKind.Sail:
                // A bonnet: a strip of cloth laced under a sail's foot to give it more area.
                c.Add(Cube, new Vector3(0f, 0f, 0f), new Vector3(2.8f * s, 0.5f * s, 0.07f), accent);
                // ShipSlot puts the origin 0.3 below the sail's foot. The plain trim ends at 0.27
                // + 0.03 = 0.3 and just meets it; the fine one ends at 0.354 and overlaps a
                // little.
                c.Add(Cube, new Vector3(0f, 0.27f * s, 0f), new Vector3(2.9f * s, 0.06f, 0.1f), trim);
                for (int i = 0; i < 5; i++)
                {
                    // Five lacings run from -1.1 to 1.1, inside the cloth's half width of 1.4, and
                    // are deeper than the cloth so they show on both faces.
                    c.Add(Cube, new Vector3((-1.1f + i * 0.55f) * s, 0.1f * s, 0f), new Vector3(0.06f, 0.3f * s, 0.1f), SailWhite);
                }
                break;
            case PieceKind.Oars:
                for (int side = -1; side <= 1; side += 2)
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // Four oars a side at z = -1.5 to 1.5; multiplying offset and tilt by side
                        // mirrors the two banks. Only the length scales, from 2.2 to 2.64.
                        c.Add(Cube, new Vector3(side * 1.2f, 0f, -1.5f + i * 1f), new Vector3(2.2f * s, 0.07f, 0.1f), accent, new Vector3(0f, 0f, side * 14f));
                    }
                }
                break;
            case PieceKind.Planks:
                for (int i = 0; i < 3; i++)
                {
                    // Centres 0.2 apart leave gaps of 0.04 between boards 0.16 thick, and each
                    // board turns 6 degrees further, giving 0, 6 and 12; only the top one takes
                    // the accent.
                    c.Add(Cube, new Vector3(0f, 0.12f + i * 0.2f, 0f), new Vector3(2.4f * s, 0.16f, 0.4f), i == 2 ? accent : Wood, new Vector3(0f, i * 6f, 0f));
                }
                break;
        }
    }
}
