/*
 * Composes the static village meshes in code from scaled, tinted primitives, and hands out one
 * shared mesh per cache key. Each public method passes a key and a build callback to
 * MeshComposer.Cached; the callback adds parts one at a time, giving position, size, colour and,
 * for some, a rotation in degrees. The shapes that take a variant append it to the key, because
 * colours are baked in while composing. Keys must stay distinct, also from those used elsewhere
 * such as "village/door-leaf", or one shape would be handed out for another. Buildings stand on y
 * = 0 with their doorway toward -z.
 */
using System.Numerics;
using Kiln.Rendering;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>The village's buildings as shared low-poly meshes, each composed once and cached.</summary>
public static class BuildingShapes
{
    /// <summary>
    /// Part positions are centres and sizes are full extents, so a block resting on the ground sits
    /// at half its height: the longhouse base is 0.5 high and placed at y = 0.25.
    /// </summary>
    private static Mesh Cube => PrimitiveMeshes.Cube();
    private static Mesh Prism => PrimitiveMeshes.Prism();

    /// <summary>A longhouse about 7 long and 4.4 deep, door on its -z side, turf or thatch roof.</summary>
    public static Mesh House(int variant) => MeshComposer.Cached("village/house" + variant, c =>
    {
        // Roof repeats every three variants and wall every two, giving six looks: variant 4 is
        // Thatch on Wood, variant 5 RoofRed on WoodLight, and 6 looks like 0 again but is cached
        // under its own key. A negative remainder falls through to the last choice, so -1 gives
        // RoofRed and WoodLight.
        var roof = variant % 3 == 0 ? Turf : variant % 3 == 1 ? Thatch : RoofRed;
        var wall = variant % 2 == 0 ? Wood : WoodLight;
        c.Add(Cube, new Vector3(0f, 0.25f, 0f), new Vector3(7.4f, 0.5f, 4.8f), Stone);
        c.Add(Cube, new Vector3(0f, 1.3f, 0f), new Vector3(7f, 1.8f, 4.2f), wall);
        // The quarter turn about y swaps the footprint: 8 runs along x and 5.2 along z, half a
        // unit past the 7 by 4.2 walls on each side. Its underside at 2.15 dips just below the
        // wall top at 2.2, which closes the seam.
        c.Add(Prism, new Vector3(0f, 3.1f, 0f), new Vector3(5.2f, 1.9f, 8f), roof, new Vector3(0f, 90f, 0f));
        c.Add(Cube, new Vector3(0f, 4.08f, 0f), new Vector3(8.1f, 0.16f, 0.3f), WoodDark);
        // The wall face is at z = -2.1, so this thin panel reaches 0.07 in front of it and stays
        // visible. DoorContent hangs its moving leaf before such a dark doorway, so shifting this
        // means shifting the door placement too.
        c.Add(Cube, new Vector3(0f, 1.0f, -2.12f), new Vector3(1.1f, 1.5f, 0.1f), WoodDark);
        c.Add(Cube, new Vector3(0f, 1.9f, -2.16f), new Vector3(1.5f, 0.2f, 0.12f), Wood);
        c.Add(Cube, new Vector3(-2.2f, 1.5f, -2.12f), new Vector3(0.6f, 0.5f, 0.08f), WoodDark);
        c.Add(Cube, new Vector3(2.2f, 1.5f, -2.12f), new Vector3(0.6f, 0.5f, 0.08f), WoodDark);
        c.Add(Cube, new Vector3(-2.6f, 4.1f, 0.4f), new Vector3(0.5f, 0.9f, 0.5f), StoneDark);
        // The two gable ornaments mirror each other: x and the tilt about z both change sign.
        c.Add(Cube, new Vector3(-3.9f, 3.9f, 0f), new Vector3(0.14f, 0.9f, 0.14f), WoodDark, new Vector3(0f, 0f, 30f));
        c.Add(Cube, new Vector3(3.9f, 3.9f, 0f), new Vector3(0.14f, 0.9f, 0.14f), WoodDark, new Vector3(0f, 0f, -30f));
    });

    /// <summary>The great hall: long, tall, red roof with carved dragon gables and a porch.</summary>
    public static Mesh CityHall() => MeshComposer.Cached("village/cityhall", c =>
    {
        c.Add(Cube, new Vector3(0f, 0.3f, 0f), new Vector3(15f, 0.6f, 7.4f), Stone);
        c.Add(Cube, new Vector3(0f, 1.8f, 0f), new Vector3(14f, 2.6f, 6.4f), WoodLight);
        for (int i = 0; i < 8; i++)
        {
            // Eight posts run from x = -6.8 to 6.78, nearly the full 14 of the wall. Numbers 3 and
            // 4 land at -0.98 and 0.96 and so frame the 1.8 wide doorway; changing the count or
            // spacing can put a post across it.
            c.Add(Cube, new Vector3(-6.8f + i * 1.94f, 1.8f, -3.25f), new Vector3(0.22f, 2.6f, 0.16f), WoodDark);
        }
        c.Add(Prism, new Vector3(0f, 4.4f, 0f), new Vector3(7.8f, 2.8f, 15.6f), RoofRed, new Vector3(0f, 90f, 0f));
        c.Add(Cube, new Vector3(0f, 5.85f, 0f), new Vector3(15.8f, 0.2f, 0.36f), WoodDark);
        c.Add(Cube, new Vector3(-7.7f, 6.1f, 0f), new Vector3(0.2f, 1.4f, 0.2f), Gold, new Vector3(0f, 0f, 35f));
        c.Add(Cube, new Vector3(7.7f, 6.1f, 0f), new Vector3(0.2f, 1.4f, 0.2f), Gold, new Vector3(0f, 0f, -35f));
        c.Add(Cube, new Vector3(0f, 3.1f, -4.4f), new Vector3(4f, 0.2f, 2.2f), RoofRed);
        // Centred at 1.55 and 2.9 high, the porch posts end at y = 3.0, exactly the underside of
        // the porch roof. Change height and centre together to keep them touching.
        c.Add(Cube, new Vector3(-1.8f, 1.55f, -5.3f), new Vector3(0.3f, 2.9f, 0.3f), WoodDark);
        c.Add(Cube, new Vector3(1.8f, 1.55f, -5.3f), new Vector3(0.3f, 2.9f, 0.3f), WoodDark);
        c.Add(Cube, new Vector3(0f, 1.3f, -3.26f), new Vector3(1.8f, 2.1f, 0.1f), WoodDark);
        c.Add(Cube, new Vector3(0f, 0.65f, -5.2f), new Vector3(4.2f, 0.1f, 2f), Wood);
        c.Add(Cube, new Vector3(-4.5f, 5.2f, 1f), new Vector3(0.7f, 1.2f, 0.7f), StoneDark);
        c.Add(Cube, new Vector3(4.5f, 5.2f, 1f), new Vector3(0.7f, 1.2f, 0.7f), StoneDark);
    });

    /// <summary>The Velve: a seeress's tall watchtower of timber on a stone base with a lantern top.</summary>
    public static Mesh Tower() => MeshComposer.Cached("village/tower", c =>
    {
        // The tower is stacked by height: base 0 to 2, shaft 2 to 7, platform 7 to 7.4, lantern
        // posts 7.3 to 9.1, roof 9 to 11.4. Changing one layer's height means moving all those
        // above it.
        c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 1f, 0f), new Vector3(5f, 2f, 5f), Stone);
        c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 4.5f, 0f), new Vector3(3.6f, 5f, 3.6f), Wood);
        c.Add(PrimitiveMeshes.Cylinder(8), new Vector3(0f, 7.2f, 0f), new Vector3(4.6f, 0.4f, 4.6f), WoodDark);
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees and stepping by 90 puts the posts on the diagonals, the first
            // near (1.27, 1.27), which leaves the lantern open toward the -z front. Radius 1.8
            // keeps them on the platform, whose radius is 2.3.
            float a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
            c.Add(Cube, new Vector3(MathF.Cos(a) * 1.8f, 8.2f, MathF.Sin(a) * 1.8f), new Vector3(0.25f, 1.8f, 0.25f), WoodDark);
        }
        c.Add(PrimitiveMeshes.Cone(8), new Vector3(0f, 10.2f, 0f), new Vector3(5f, 2.4f, 5f), RoofRed);
        c.Add(PrimitiveMeshes.Sphere(6, 4), new Vector3(0f, 8.2f, 0f), new Vector3(1.2f), Fire);
        c.Add(Cube, new Vector3(0f, 1.6f, -2.45f), new Vector3(1.1f, 1.8f, 0.2f), WoodDark);
        c.Add(Cube, new Vector3(0f, 11.8f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Gold);
    });

    /// <summary>A market stall with a striped awning.</summary>
    public static Mesh Stall(int variant) => MeshComposer.Cached("village/stall" + variant, c =>
    {
        // Variant 0 is the only one with Fish on the counter; 1 is blue with Grain, and any other
        // number is green with Grain.
        var cloth = variant == 0 ? Cloth : variant == 1 ? ClothBlue : ClothGreen;
        c.Add(Cube, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1.4f), Wood);
        c.Add(Cube, new Vector3(0f, 1.02f, 0f), new Vector3(3.1f, 0.08f, 1.5f), WoodDark);
        for (int i = 0; i < 4; i++)
        {
            // The index picks a corner: the first two are on the left, and even ones are at the
            // front, so i = 2 gives (1.45, -0.7).
            c.Add(Cube, new Vector3(i < 2 ? -1.45f : 1.45f, 1.3f, i % 2 == 0 ? -0.7f : 0.7f), new Vector3(0.14f, 2.6f, 0.14f), WoodDark);
        }
        // Each awning half is 1.6 wide, about 1.55 across once tilted 14 degrees, so the two
        // opposite slopes meet close to x = 0.
        c.Add(Cube, new Vector3(-0.75f, 2.65f, 0f), new Vector3(1.6f, 0.12f, 2f), cloth, new Vector3(0f, 0f, 14f));
        c.Add(Cube, new Vector3(0.75f, 2.65f, 0f), new Vector3(1.6f, 0.12f, 2f), SailWhite, new Vector3(0f, 0f, -14f));
        c.Add(Cube, new Vector3(-0.8f, 1.25f, 0f), new Vector3(0.7f, 0.4f, 0.6f), variant == 0 ? Fish : Grain);
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0.8f, 1.3f, 0.1f), new Vector3(0.6f, 0.5f, 0.6f), WoodLight);
    });

    /// <summary>A length of wattle fence, 2 long.</summary>
    public static Mesh Fence() => MeshComposer.Cached("village/fence", c =>
    {
        // Posts are centred on the ends of the rails, so lengths set 2 apart along x meet post on
        // post.
        c.Add(Cube, new Vector3(-1f, 0.45f, 0f), new Vector3(0.14f, 0.9f, 0.14f), WoodDark);
        c.Add(Cube, new Vector3(1f, 0.45f, 0f), new Vector3(0.14f, 0.9f, 0.14f), WoodDark);
        c.Add(Cube, new Vector3(0f, 0.35f, 0f), new Vector3(2f, 0.1f, 0.08f), Wood);
        c.Add(Cube, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 0.1f, 0.08f), Wood);
    });

    /// <summary>An empty building plot: marker stakes with a rope line, a log stack and a sign.</summary>
    public static Mesh Plot() => MeshComposer.Cached("village/plot", c =>
    {
        c.Add(Cube, new Vector3(0f, 0.03f, 0f), new Vector3(7.6f, 0.06f, 5.2f), Trail);
        for (int i = 0; i < 4; i++)
        {
            // Same corner scheme as the stall posts. The rope lines below reuse 3.7 and 2.5, so
            // moving the stakes means moving the ropes as well.
            float x = i < 2 ? -3.7f : 3.7f, z = i % 2 == 0 ? -2.5f : 2.5f;
            c.Add(Cube, new Vector3(x, 0.5f, z), new Vector3(0.16f, 1f, 0.16f), WoodLight);
        }
        c.Add(Cube, new Vector3(0f, 0.8f, -2.5f), new Vector3(7.4f, 0.04f, 0.04f), SailWhite);
        c.Add(Cube, new Vector3(0f, 0.8f, 2.5f), new Vector3(7.4f, 0.04f, 0.04f), SailWhite);
        c.Add(Cube, new Vector3(-3.7f, 0.8f, 0f), new Vector3(0.04f, 0.04f, 5f), SailWhite);
        c.Add(Cube, new Vector3(3.7f, 0.8f, 0f), new Vector3(0.04f, 0.04f, 5f), SailWhite);
        for (int i = 0; i < 3; i++)
        {
            // Turned 90 degrees about z, the cylinders lie along x. Their 0.5 step equals their
            // thickness, so they lie side by side at z = 0.6, 0.1 and -0.4.
            c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(1.6f, 0.25f + i * 0.02f, 0.6f - i * 0.5f), new Vector3(0.5f, 2.6f, 0.5f), Wood, new Vector3(0f, 0f, 90f));
        }
        // The fourth log rests in the groove between the first two, at z = 0.35, midway between
        // 0.6 and 0.1.
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(1.6f, 0.7f, 0.35f), new Vector3(0.5f, 2.6f, 0.5f), WoodLight, new Vector3(0f, 0f, 90f));
        c.Add(Cube, new Vector3(-2.2f, 0.7f, -1.4f), new Vector3(0.12f, 1.4f, 0.12f), WoodDark);
        c.Add(Cube, new Vector3(-2.2f, 1.35f, -1.42f), new Vector3(1.2f, 0.7f, 0.08f), WoodLight);
        c.Add(Cube, new Vector3(-2.2f, 1.35f, -1.47f), new Vector3(0.5f, 0.4f, 0.02f), Gold);
    });

    /// <summary>A gold coin on a short stake, the "for sale" mark over a site not yet bought.</summary>
    public static Mesh SaleMark() => MeshComposer.Cached("village/salemark", c =>
    {
        // Tipped about x so the flat faces look along z. The mesh is centred on the origin, so
        // whoever places it chooses the height.
        c.Add(PrimitiveMeshes.Cylinder(10), new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.18f, 1.3f), Gold, new Vector3(90f, 0f, 0f));
        // Shifted toward -z, the inner disc stands 0.02 proud of the rim on that side only; the
        // other face stays plain.
        c.Add(PrimitiveMeshes.Cylinder(10), new Vector3(0f, 0f, -0.05f), new Vector3(0.8f, 0.12f, 0.8f), Gold * 0.85f, new Vector3(90f, 0f, 0f));
    });

    /// <summary>A pier deck on posts, 2.4 wide and 1 long per segment, for tiling.</summary>
    public static Mesh PierSegment() => MeshComposer.Cached("village/pier", c =>
    {
        // The deck covers z from -1 to 1, so segments 2 apart meet edge to edge and closer ones
        // overlap.
        c.Add(Cube, new Vector3(0f, 0.55f, 0f), new Vector3(2.4f, 0.16f, 2f), WoodLight);
        // Posts reach from y = -0.5, below the origin plane, to 0.7, just above the deck top at
        // 0.63.
        c.Add(Cube, new Vector3(-1.1f, 0.1f, 0f), new Vector3(0.22f, 1.2f, 0.22f), WoodDark);
        c.Add(Cube, new Vector3(1.1f, 0.1f, 0f), new Vector3(0.22f, 1.2f, 0.22f), WoodDark);
    });

    /// <summary>A mooring bollard with a coil of rope.</summary>
    public static Mesh Bollard() => MeshComposer.Cached("village/bollard", c =>
    {
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.7f, 0.3f), WoodDark);
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.12f, 0.44f), Thatch);
    });

    /// <summary>An empty berth's marker: a red buoy and a post with a sign.</summary>
    public static Mesh BerthMarker() => MeshComposer.Cached("village/berth", c =>
    {
        c.Add(PrimitiveMeshes.Sphere(6, 4), new Vector3(0f, 0.2f, 2f), new Vector3(0.8f, 0.7f, 0.8f), SailRed);
        c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 0.75f, 2f), new Vector3(0.3f, 0.5f, 0.3f), SailWhite);
        c.Add(PrimitiveMeshes.Sphere(6, 4), new Vector3(0f, 0.2f, -2f), new Vector3(0.8f, 0.7f, 0.8f), SailRed);
        c.Add(PrimitiveMeshes.Cone(6), new Vector3(0f, 0.75f, -2f), new Vector3(0.3f, 0.5f, 0.3f), SailWhite);
        // The line is 4 long and joins the centres of the two buoys at z = 2 and -2.
        c.Add(Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.05f, 4f), SailWhite);
    });
}
