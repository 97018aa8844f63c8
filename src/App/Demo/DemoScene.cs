/*
 * Builds a small village entirely from primitives and code-made pictures. Build is an iterator
 * that does its work in stages between yields: camera and sun, then ground and buildings, then
 * trees, rocks, smoke, sign and HUD. Meshes made of several parts come from the Compose methods
 * through MeshComposer.Cached, and Piece puts each one into the scene. The order matters in two
 * places: Smoke searches for a house that must already be placed, and the sign copies the
 * direction of the camera.
 */
using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Fjordhold.Demo;

/// <summary>A stand-in village shown while the game's own scenes are not in the build list: ground, a fjord,
/// a few houses and trees from primitives, a sun, a camera and a small HUD with a button.</summary>
public sealed class DemoScene : SceneBuilder
{
    private static readonly Color Grass = Color.FromBytes(106, 150, 72);
    private static readonly Color Water = Color.FromBytes(58, 112, 168);
    private static readonly Color Wood = Color.FromBytes(140, 96, 60);
    private static readonly Color DarkWood = Color.FromBytes(84, 56, 36);
    private static readonly Color Thatch = Color.FromBytes(178, 138, 70);
    private static readonly Color Roof = Color.FromBytes(150, 62, 44);
    private static readonly Color Stone = Color.FromBytes(128, 128, 122);
    private static readonly Color Leaves = Color.FromBytes(52, 110, 58);

    public override string Name => "Demo";

    /// <summary>
    /// Nothing runs until the caller enumerates, and each stage runs only when the next value is
    /// asked for. The values rise from 0.2 through 0.6 to 1, so keep them increasing when adding a
    /// stage.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.FarClipPlane = 300f;
        camera.Transform.Position = new Vector3(0f, 16f, -22f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 140f;

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.8f;
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        yield return 0.2f;

        // One material serves all the composed meshes, because their colours are given part by
        // part in the Compose methods.
        var white = new Material("Village") { Color = Color.White };
        Piece("Ground", PrimitiveMeshes.Plane(), new Material("Ground") { Color = Grass }, new Vector3(0f, 0f, 0f), new Vector3(120f, 1f, 120f), 0f, false);
        // Raised 0.03 above the ground plane; at equal height the two surfaces would flicker
        // against each other.
        Piece("Fjord", PrimitiveMeshes.Plane(), new Material("Water") { Color = Water }, new Vector3(0f, 0.03f, 22f), new Vector3(120f, 1f, 22f), 0f, false);
        Piece("Jetty", PrimitiveMeshes.Cube(), new Material("Jetty") { Color = DarkWood }, new Vector3(4f, 0.15f, 11.5f), new Vector3(1.6f, 0.2f, 6f), 0f, true);

        // The houses share this one mesh, and Smoke later compares against the same reference.
        // Each recipe needs its own key.
        Mesh house = MeshComposer.Cached("demo/house", ComposeHouse);
        Mesh longhouse = MeshComposer.Cached("demo/longhouse", ComposeLonghouse);
        Mesh tree = MeshComposer.Cached("demo/tree", ComposeTree);
        Mesh boat = MeshComposer.Cached("demo/boat", ComposeBoat);

        Piece("Longhouse", longhouse, white, new Vector3(0f, 0f, 2f), Vector3.One, 0f, true);
        Piece("House A", house, white, new Vector3(-8f, 0f, -1f), Vector3.One, 25f, true);
        Piece("House B", house, white, new Vector3(8f, 0f, -2f), Vector3.One, -20f, true);
        Piece("House C", house, white, new Vector3(-5f, 0f, -8f), Vector3.One, 80f, true);
        // Has its own material because OverlayPulse drives the overlay amount on it, and the other
        // houses must not glow.
        MeshRenderer teased = Piece("House D (teaser)", house, new Material("Teaser") { OverlayColor = new Color(0.3f, 1f, 0.4f) }, new Vector3(6f, 0f, -9f), Vector3.One, -70f, true);
        teased.SceneObject.AddComponent<OverlayPulse>();
        Piece("Boat", boat, white, new Vector3(8f, 0.05f, 14f), Vector3.One, 90f, true).CastShadows = false;
        yield return 0.6f;

        // The fixed seed gives the same village on every run. Trees and rocks draw from one
        // sequence, so adding or removing a NextDouble call moves everything placed after it.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            // Steps of 0.9 radians go round once in about seven trees, and the random radius of 13
            // to 22 spreads them into a belt. Z is squeezed to 0.6 and shifted by -4, making the
            // belt an ellipse around the houses.
            float a = i * 0.9f;
            float r = 13f + (float)random.NextDouble() * 9f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * 0.6f - 4f);
            // Keeps trees off the shore. For i = 2 the sine is about 0.97, so a radius of 22 gives
            // z near 8.9 and is skipped, while 13 gives about 3.6 and stays. A skipped tree has
            // used one random number instead of three.
            if (p.Z > 8f)
            {
                continue;
            }
            float s = 0.8f + (float)random.NextDouble() * 0.6f;
            Piece("Tree " + i, tree, white, p, new Vector3(s), (float)random.NextDouble() * 360f, true);
        }
        for (int i = 0; i < 8; i++)
        {
            // A row along the shore, from x = -14 to 14 in steps of 4, with up to 1 unit of jitter
            // in x and z.
            var p = new Vector3(-14f + i * 4f + (float)random.NextDouble(), 0.2f, 9.5f + (float)random.NextDouble());
            Piece("Rock " + i, PrimitiveMeshes.Sphere(6, 4), new Material("Stone") { Color = Stone }, p, new Vector3(1.2f, 0.7f, 1f), i * 40f, true);
        }

        // The point is in the house's local space, just above the chimney that ComposeHouse adds
        // at x 0.9, z 1. The name must match the one given to Piece above.
        Smoke(new Vector3(0.9f, 3.7f, 1f), house, "House A");
        var sign = new SceneObject("Emblem sign");
        sign.Transform.Position = new Vector3(0f, 6.2f, 2f);
        // Taking the camera's own direction keeps the sign flat to the view. The 64 pixel emblem
        // at 32 pixels per unit comes out 2 units wide.
        sign.Transform.Forward = camera.Transform.Forward;
        sign.AddComponent<SpriteRenderer>().Sprite = new Sprite("emblem", DemoPictures.Emblem(), pixelsPerUnit: 32f);
        new SceneObject("HUD").AddComponent<DemoHud>();
        yield return 1f;
    }

    /// <summary>Chimney smoke over one house, placed through that house's transform.</summary>
    private static void Smoke(Vector3 chimneyTop, Mesh house, string houseName)
    {
        // Stays null when no enabled renderer matches both mesh and name; the point is then used
        // as a world position. If several match, the last one wins.
        Transform? target = null;
        foreach (MeshRenderer r in MeshRenderer.AllEnabled)
        {
            if (r.Mesh == house && r.SceneObject.Name == houseName)
            {
                target = r.Transform;
            }
        }
        var smoke = new SceneObject("Smoke");
        // TransformPoint applies the house's position and its 25 degree turn, so the smoke follows
        // the chimney if the house is moved in Build.
        smoke.Transform.Position = target != null ? target.TransformPoint(chimneyTop) : chimneyTop;
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        // With lifetimes of 2.5 to 3.5 s, 8 particles a second keep roughly 20 to 28 alive.
        ps.RateOverTime = 8f;
        ps.StartSpeed = new FloatRange(0.8f, 1.2f);
        ps.StartSize = new FloatRange(0.5f, 0.8f);
        ps.StartLifetime = new FloatRange(2.5f, 3.5f);
        ps.ShapeAngle = 10f;
        ps.ShapeRadius = 0.1f;
        ps.SizeOverLifetime = new FloatRange(0.6f, 2.2f);
        // Alpha runs from 0.7 down to 0, so puffs fade away instead of vanishing at the end of
        // their life.
        ps.ColorOverLifetime = new ColorRange(new Color(0.85f, 0.85f, 0.85f, 0.7f), new Color(0.9f, 0.9f, 0.92f, 0f));
    }

    /// <summary>
    /// Assigns the material as shared, so pieces given the same one keep using it together. The
    /// renderer is returned for callers that need to adjust it further.
    /// </summary>
    private static MeshRenderer Piece(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, bool shadow)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = shadow;
        return r;
    }

    /// <summary>
    /// The origin is at ground level in the middle of the house: walls centred at 0.9 and 1.8 high
    /// stand on 0, and the roof centred at 2.5 starts at their top.
    /// </summary>
    private static void ComposeHouse(MeshComposer c)
    {
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.9f, 0f), new Vector3(3f, 1.8f, 4f), Wood);
        c.Add(PrimitiveMeshes.Prism(), new Vector3(0f, 2.5f, 0f), new Vector3(3.6f, 1.4f, 4.4f), Thatch);
        // The wall's face is at z = -2; centring the thin door at -2.01 makes it stand out by
        // 0.035 instead of sinking into the wall.
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.6f, -2.01f), new Vector3(0.8f, 1.2f, 0.05f), DarkWood);
        c.Add(PrimitiveMeshes.Cylinder(6), new Vector3(0.9f, 3f, 1f), new Vector3(0.4f, 1.2f, 0.4f), Stone);
        for (int i = 0; i < 4; i++)
        {
            // Runs through the four corners: i = 0 and 1 give x = -1.5 with z = -2 and 2, and i =
            // 2 and 3 repeat this at x = 1.5.
            float x = i < 2 ? -1.5f : 1.5f, z = i % 2 == 0 ? -2f : 2f;
            c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(x, 0.9f, z), new Vector3(0.25f, 1.9f, 0.25f), DarkWood);
        }
    }

    private static void ComposeLonghouse(MeshComposer c)
    {
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 1.1f, 0f), new Vector3(9f, 2.2f, 4.4f), Wood);
        // The quarter turn lays the prism's 9.6 length along x, over the 9 long walls, so the 4.4
        // in its scale becomes the depth.
        c.Add(PrimitiveMeshes.Prism(), new Vector3(0f, 3.1f, 0f), new Vector3(4.4f, 1.8f, 9.6f), Roof, new Vector3(0f, 90f, 0f));
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.8f, -2.21f), new Vector3(1.2f, 1.6f, 0.05f), DarkWood);
        c.Add(PrimitiveMeshes.Cone(4), new Vector3(-4.6f, 4.3f, 0f), new Vector3(0.4f, 0.8f, 0.4f), DarkWood);
        c.Add(PrimitiveMeshes.Cone(4), new Vector3(4.6f, 4.3f, 0f), new Vector3(0.4f, 0.8f, 0.4f), DarkWood);
    }

    private static void ComposeTree(MeshComposer c)
    {
        c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), DarkWood);
        c.Add(PrimitiveMeshes.Cone(7), new Vector3(0f, 2.0f, 0f), new Vector3(2.0f, 2.0f, 2.0f), Leaves);
        c.Add(PrimitiveMeshes.Cone(7), new Vector3(0f, 3.1f, 0f), new Vector3(1.4f, 1.6f, 1.4f), Leaves * 1.1f);
    }

    private static void ComposeBoat(MeshComposer c)
    {
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.5f, 5f), DarkWood);
        // Tipped by 90 degrees about x, its 0.8 height runs along z from 2.5 to 3.3, starting
        // where the hull ends.
        c.Add(PrimitiveMeshes.Prism(), new Vector3(0f, 0.3f, 2.9f), new Vector3(1.4f, 0.8f, 0.5f), DarkWood, new Vector3(90f, 0f, 0f));
        c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, 2f, 0f), new Vector3(0.15f, 3.2f, 0.15f), Wood);
        // The turn swings the 2.2 width from z to x, so the sail stands across the boat.
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 2.4f, 0f), new Vector3(0.05f, 1.8f, 2.2f), new Color(0.85f, 0.25f, 0.2f), new Vector3(0f, 90f, 0f));
    }
}
