using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Rendering;
using static Kiln.Animation.HumanoidRig;
using static MainProjectFolder.Scripts.Content.Characters.CharacterPalette;
using static MainProjectFolder.Scripts.Content.Characters.VikingLook;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// Builds a villager's body from primitives hung under the rig's pivots, one mesh per pivot (shared by every copy
/// of the same look, so a crowd draws in a few instanced batches). Horned helmets, beards, braids, shields, aprons
/// and tools make each kind read at a glance from the village camera.
/// </summary>
public static class VikingBody
{
    private const float HEAD_SCALE = 1.3f;

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    private static ref Material? _material => ref S._material;

    /// <summary>The one vertex-coloured material every villager draws with.</summary>
    public static Material Material => _material ??= new Material("Characters") { Color = Color.White };

    /// <summary>Forgets the shared material, for a fresh engine in tests.</summary>
    public static void Reset() => _material = null;

    /// <summary>Heights on screen, in pixels, below which a figure draws its middle body (the same parts with fewer
    /// facets) and its far body (small details only a few pixels across left out or flattened to the one face that
    /// shows, hidden faces of the limbs left out). From the default zoom a figure is thirty to forty pixels tall.</summary>
    public static readonly float[] ScreenHeights = { 55f, 44f };

    /// <summary>Every how many drawn frames a figure is posed at each of those levels: near every frame, in the middle
    /// distance every second, far every third, each figure on its own turn so the crowd's cost is spread evenly.</summary>
    public static readonly int[] PoseIntervals = { 1, 2, 3 };

    /// <summary>The height the screen heights above are measured on: a grown-up from boots to the top of the head.</summary>
    public const float FIGURE_HEIGHT = 1.9f;

    // How finely the part being composed is made (set only while composing, on the main thread): 0 near, 1 middle, 2 far.
    private static ref int _detail => ref S._detail;

    private static bool Far => _detail >= 2;

    private static Mesh Cyl => PrimitiveMeshes.Cylinder(_detail > 0 ? 5 : 6);
    private static Mesh Cyl8 => PrimitiveMeshes.Cylinder(_detail > 0 ? 6 : 8);
    // Heads, hair and hats are what a player reads on a small figure, so a ball keeps its full width at every level.
    private static Mesh Ball => Far ? FarBall : PrimitiveMeshes.Sphere(6, 4);
    private static Mesh SmallBall => _detail > 0 ? PrimitiveMeshes.Sphere(4, 2) : PrimitiveMeshes.Sphere(5, 3);

    /// <summary>A rod a pixel or two across far off (braids, a tool's haft): three sides show it as well as six.</summary>
    private static Mesh Thin => Far ? PrimitiveMeshes.Cylinder(3) : Cyl;
    private static Mesh Box => PrimitiveMeshes.Cube();
    private static Mesh Cone => PrimitiveMeshes.Cone(_detail > 0 ? 4 : 6);

    /// <summary>A ball of three bands (a third fewer faces than the near one), widened so its outline stays as
    /// wide as the round ball's: without a band at the middle a low ball is markedly narrower.</summary>
    private static Mesh FarBall => MeshCache.GetOrBuild("viking/ball/far", () =>
    {
        var c = new MeshComposer();
        // The middle band's corners lie at sin 60° of the radius; widened by its inverse they reach the full width.
        c.Add(PrimitiveMeshes.Sphere(6, 3), Vector3.Zero, new Vector3(1f / MathF.Sin(MathF.PI / 3f), 1f, 1f / MathF.Sin(MathF.PI / 3f)), Color.White);
        return c.Build("viking/ball/far");
    });

    /// <summary>A thin piece lying on a bigger one (eyes, a buckle, a shield's stripes): a whole box near, and from
    /// the middle distance on only its face <paramref name="shown"/>, the one that can be seen.</summary>
    private static Mesh Flat(BoxFace shown) => _detail > 0 ? BoxOf(shown) : Box;

    /// <summary>A limb's box: far off, without the ends <paramref name="hidden"/> that sit against the next limb
    /// or are seen only from below.</summary>
    private static Mesh Limb(BoxFace hidden) => Far ? BoxOf(BoxFace.All & ~hidden) : Box;

    /// <summary>Makes the rig and the dressed body under <paramref name="root"/>. Returns the parts the templates
    /// wire up: the right hand (for a rod) and the spine (for the loot).</summary>
    public static (Transform Hand, Transform Spine) Build(Transform root, VikingLook look)
    {
        Transform hips = HumanoidRig.Build(root);
        Transform spine = hips.FindDeep(Spine)!;
        Transform head = hips.FindDeep(HumanoidRig.Head)!;
        LodGroup lod = root.SceneObject.AddComponent<LodGroup>();
        lod.Size = FIGURE_HEIGHT;
        lod.ScreenHeights = ScreenHeights;
        lod.PoseIntervals = PoseIntervals;
        Dress(lod, hips, look, "hips", c => Hips(c, look), upright: true);
        Dress(lod, spine, look, "spine", c => Torso(c, look), upright: true);
        // A head a size larger than life reads from the village camera, as in any toy-like village game.
        Dress(lod, head, look, "head", c => HeadParts(c, look), upright: true);
        head.LocalScale = new Vector3(HEAD_SCALE);
        foreach (bool left in new[] { true, false })
        {
            string side = left ? "L" : "R";
            Dress(lod, hips.FindDeep(left ? ArmLeft : ArmRight)!, look, "arm" + side, c => UpperArm(c, look));
            Dress(lod, hips.FindDeep(left ? ForearmLeft : ForearmRight)!, look, "forearm" + side, c => Forearm(c, look, !left));
            Dress(lod, hips.FindDeep(left ? LegLeft : LegRight)!, look, "leg", c => Thigh(c, look));
            Dress(lod, hips.FindDeep(left ? ShinLeft : ShinRight)!, look, "shin", c => Shin(c, look));
        }
        AddShadowCaster(root);
        return (hips.FindDeep(ForearmRight)!, spine);
    }

    /// <summary>The loot a warrior brings back: an iron-bound chest heaped with gold, held in front of the chest.</summary>
    public static SceneObject Cargo(Transform spine)
    {
        static void Chest(MeshComposer c) => c
            .Add(Box, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.24f, 0.28f), Wood)
            .Add(Box, new Vector3(0f, 0f, 0f), new Vector3(0.44f, 0.05f, 0.3f), IronDark)
            .Add(Ball, new Vector3(-0.08f, 0.13f, 0f), new Vector3(0.2f, 0.12f, 0.2f), Gold)
            .Add(Ball, new Vector3(0.09f, 0.14f, 0.02f), new Vector3(0.18f, 0.12f, 0.18f), Gold)
            .Add(Cyl, new Vector3(0.02f, 0.2f, -0.03f), new Vector3(0.1f, 0.02f, 0.1f), Gold, new Vector3(20f, 0f, 10f));
        SceneObject cargo = Part(spine, "Cargo", Compose("viking/cargo", 0, Chest), new Vector3(0f, 0.2f, 0.34f));
        Lighter(cargo, spine.GetComponentInParent<LodGroup>(), "viking/cargo", Chest);
        return cargo;
    }

    /// <summary>A fishing rod in the hand: the object grown and shrunk, and under it the pole its clips swing.</summary>
    public static (SceneObject Rod, Transform Pole) Rod(Transform hand)
    {
        var rod = new SceneObject("Rod");
        rod.Transform.SetParent(hand, false);
        rod.Transform.LocalPosition = new Vector3(0f, -0.27f, 0.03f);
        var pole = new SceneObject(CharacterClips.ROD_POLE);
        pole.Transform.SetParent(rod.Transform, false);
        Vector3 dir = Vector3.Normalize(new Vector3(0f, -0.6f, 1f));
        Quaternion along = QuaternionUtil.LookRotation(dir, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        void Tackle(MeshComposer c) => c
            .Add(Cyl, Matrix4x4.CreateScale(0.035f, 1.7f, 0.035f) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(dir * 0.85f), Wood)
            .Add(Thin, Matrix4x4.CreateScale(0.012f, 1.1f, 0.012f) * Matrix4x4.CreateTranslation(dir * 1.7f + new Vector3(0f, -0.55f, 0f)), Line)
            .Add(SmallBall, Matrix4x4.CreateScale(0.07f) * Matrix4x4.CreateTranslation(dir * 1.7f + new Vector3(0f, -1.1f, 0f)), ShieldRed);
        SceneObject tackle = Part(pole.Transform, "Pole", Compose("viking/rod", 0, Tackle), Vector3.Zero);
        Lighter(tackle, hand.GetComponentInParent<LodGroup>(), "viking/rod", Tackle);
        return (rod, pole.Transform);
    }

    /// <summary>Gives a piece its middle and far meshes, drawn at the levels its figure's group picks.</summary>
    private static void Lighter(SceneObject piece, LodGroup? lod, string key, Action<MeshComposer> compose, bool upright = false)
    {
        MeshRenderer r = piece.GetComponent<MeshRenderer>()!;
        r.LodGroup = lod;
        r.LodMeshes = new[] { Compose(key + "/middle", 1, compose, upright), Compose(key + "/far", 2, compose, upright) };
    }

    /// <summary>Dresses the pivot itself: a part of its own under every pivot would double the transforms a walking
    /// figure moves and places each frame, for a part that never stirs from its pivot.</summary>
    private static void Dress(LodGroup lod, Transform pivot, VikingLook look, string part, Action<MeshComposer> compose, bool upright = false)
    {
        string key = "viking/" + look.Name + "/" + part;
        Wear(pivot.SceneObject, Compose(key, 0, compose));
        Lighter(pivot.SceneObject, lod, key, compose, upright);
    }

    private static Mesh Compose(string key, int detail, Action<MeshComposer> compose, bool upright = false)
    {
        _detail = detail;
        try
        {
            return MeshCache.GetOrBuild(key, () =>
            {
                // Every piece of a body is opaque, so what one piece wraps inside another (the skull under the hair,
                // a wrist in its hand) is left out. The village camera always looks down from high above and the
                // body, hips and head lean twenty degrees at most, so their flat bottoms are never in its view; the
                // near body keeps them for any camera that comes in low.
                var c = new MeshComposer { DropInnerFaces = true, UnseenSide = upright && detail > 0 ? -Vector3.UnitY : Vector3.Zero };
                compose(c);
                return c.Build(key);
            });
        }
        finally
        {
            _detail = 0;
        }
    }

    private static SceneObject Part(Transform parent, string name, Mesh mesh, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        Wear(o, mesh);
        return o;
    }

    private static void Wear(SceneObject o, Mesh mesh)
    {
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Material;
        // One blob under the whole figure (see AddShadowCaster) instead of one per limb.
        r.CastShadows = false;
    }

    /// <summary>
    /// The engine draws a blob shadow under each low renderer's bounds. A face that only lays its shadow gives the
    /// figure one shadow of its own size instead of a cluster of dark spots, and costs nothing to draw.
    /// </summary>
    private static void AddShadowCaster(Transform root)
    {
        Mesh mesh = MeshCache.GetOrBuild("viking/shadow", () =>
        {
            var b = new MeshBuilder();
            b.AddPolygon(
                stackalloc Vector3[] { new(-0.38f, 0.01f, -0.3f), new(0.38f, 0.01f, -0.3f), new(0.38f, 0.01f, 0.3f), new(-0.38f, 0.01f, 0.3f) },
                -Vector3.UnitY);
            return b.Build("viking/shadow");
        });
        var o = new SceneObject("Shadow");
        o.Transform.SetParent(root, false);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Material;
        r.CastShadows = true;
        r.ShadowOnly = true;
    }

    private static void Hips(MeshComposer c, VikingLook look)
    {
        c.Add(Box, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.2f, 0.24f), look.Trousers);
        if (look.Dress)
        {
            c.Add(Cone, new Vector3(0f, -0.28f, 0f), new Vector3(0.6f, 0.86f, 0.46f), look.Tunic);
            c.Add(Cyl8, new Vector3(0f, -0.68f, 0f), new Vector3(0.6f, 0.06f, 0.47f), look.Sleeves);
        }
        else
        {
            c.Add(Cyl8, new Vector3(0f, -0.1f, 0f), new Vector3(0.44f, 0.26f, 0.32f), look.Tunic);
        }
        if (look.Apron)
        {
            c.Add(Box, new Vector3(0f, look.Dress ? -0.3f : -0.2f, 0.19f), new Vector3(0.3f, look.Dress ? 0.6f : 0.4f, 0.03f), look.ApronColor);
        }
        c.Add(Box, new Vector3(0f, 0.08f, 0f), new Vector3(0.41f, 0.07f, 0.29f), Belt);
        c.Add(Flat(BoxFace.Front), new Vector3(0f, 0.08f, 0.15f), new Vector3(0.08f, 0.06f, 0.02f), Gold);
        if (look.Purse)
        {
            c.Add(SmallBall, new Vector3(0.2f, -0.02f, 0.08f), new Vector3(0.13f, 0.16f, 0.1f), LeatherLight);
        }
    }

    private static void Torso(MeshComposer c, VikingLook look)
    {
        if (look.Belly)
        {
            c.Add(Ball, new Vector3(0f, 0.2f, 0.03f), new Vector3(0.52f, 0.5f, 0.44f), look.Tunic);
        }
        c.Add(Cyl, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f, 0.56f, 0.32f), look.Tunic, new Vector3(0f, 30f, 0f));
        if (!Far)
        {
            // Far off the neck shows as a sliver under the chin.
            c.Add(Cyl, new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 0.1f, 0.14f), look.Skin);
        }
        if (look.FurCollar)
        {
            c.Add(Cyl8, new Vector3(0f, 0.53f, 0f), new Vector3(0.52f, 0.1f, 0.36f), Fur);
        }
        if (look.Apron)
        {
            c.Add(Box, new Vector3(0f, 0.22f, 0.155f), new Vector3(0.32f, 0.46f, 0.03f), look.ApronColor);
            if (!Far)
            {
                c.Add(Box, new Vector3(-0.1f, 0.5f, 0.13f), new Vector3(0.04f, 0.12f, 0.04f), look.ApronColor);
                c.Add(Box, new Vector3(0.1f, 0.5f, 0.13f), new Vector3(0.04f, 0.12f, 0.04f), look.ApronColor);
            }
        }
        if (look.Cloak)
        {
            c.Add(Box, new Vector3(0f, 0.05f, -0.17f), new Vector3(0.5f, 0.95f, 0.04f), look.CloakColor, new Vector3(-4f, 0f, 0f));
            c.Add(Cyl8, new Vector3(0f, 0.54f, 0f), new Vector3(0.56f, 0.12f, 0.38f), HairWhite);
        }
        if (look.Shield)
        {
            // Slung on the back, facing out behind: the boss and a painted cross show from above and behind.
            c.Add(Cyl8, new Vector3(0f, 0.28f, -0.2f), new Vector3(0.56f, 0.05f, 0.56f), look.ShieldColor, new Vector3(90f, 0f, 0f));
            c.Add(Flat(BoxFace.Back), new Vector3(0f, 0.28f, -0.228f), new Vector3(0.52f, 0.09f, 0.02f), look.ShieldStripe);
            c.Add(Flat(BoxFace.Back), new Vector3(0f, 0.28f, -0.228f), new Vector3(0.09f, 0.52f, 0.02f), look.ShieldStripe);
            c.Add(SmallBall, new Vector3(0f, 0.28f, -0.235f), new Vector3(0.13f, 0.13f, 0.08f), Iron);
        }
    }

    private static void HeadParts(MeshComposer c, VikingLook look)
    {
        c.Add(Ball, new Vector3(0f, 0.17f, 0f), new Vector3(0.36f, 0.38f, 0.36f), look.Skin);
        // The nose stays at every level: it is the face's profile, and its back lies in the skull anyway.
        c.Add(Box, new Vector3(0f, 0.12f, 0.18f), new Vector3(0.06f, 0.09f, 0.07f), SkinShade);
        c.Add(Flat(BoxFace.Front), new Vector3(-0.07f, 0.17f, 0.165f), new Vector3(0.045f, 0.045f, 0.02f), CharacterPalette.Eyes);
        c.Add(Flat(BoxFace.Front), new Vector3(0.07f, 0.17f, 0.165f), new Vector3(0.045f, 0.045f, 0.02f), CharacterPalette.Eyes);
        bool helmeted = look.Head is HeadGear.HornedHelmet or HeadGear.Helmet or HeadGear.Hood or HeadGear.Scarf;
        // Under a helmet or a hood the hair would be hidden anyway; leaving it out saves its triangles.
        if (!look.Bald && !helmeted)
        {
            c.Add(Ball, new Vector3(0f, 0.24f, -0.03f), new Vector3(0.39f, 0.32f, 0.38f), look.Hair);
        }
        if (look.Beard || look.LongBeard)
        {
            float length = look.LongBeard ? 0.42f : 0.3f;
            c.Add(Cone, new Vector3(0f, 0.1f - length * 0.5f + 0.04f, 0.1f), new Vector3(0.32f, length, 0.22f), look.Hair, new Vector3(180f, 0f, 0f));
            c.Add(Far ? BoxOf(BoxFace.Front | BoxFace.Top) : Box, new Vector3(0f, 0.09f, 0.18f), new Vector3(0.22f, 0.045f, 0.05f), look.Hair);
        }
        if (look.Braids)
        {
            c.Add(Thin, new Vector3(-0.17f, 0.03f, -0.04f), new Vector3(0.07f, 0.34f, 0.07f), look.Hair);
            c.Add(Thin, new Vector3(0.17f, 0.03f, -0.04f), new Vector3(0.07f, 0.34f, 0.07f), look.Hair);
        }
        if (look.Bun)
        {
            c.Add(Ball, new Vector3(0f, 0.3f, -0.16f), new Vector3(0.16f, 0.16f, 0.16f), look.Hair);
        }
        switch (look.Head)
        {
            case HeadGear.HornedHelmet:
            case HeadGear.Helmet:
                c.Add(Ball, new Vector3(0f, 0.27f, 0f), new Vector3(0.41f, 0.3f, 0.41f), look.HeadColor);
                c.Add(Cyl, new Vector3(0f, 0.22f, 0f), new Vector3(0.41f, 0.05f, 0.41f), IronDark);
                c.Add(Flat(BoxFace.Front), new Vector3(0f, 0.17f, 0.195f), new Vector3(0.035f, 0.11f, 0.03f), IronDark);
                if (look.Head == HeadGear.HornedHelmet)
                {
                    c.Add(Cone, new Vector3(-0.22f, 0.34f, 0f), new Vector3(0.09f, 0.28f, 0.09f), Horn, new Vector3(0f, 0f, 55f));
                    c.Add(Cone, new Vector3(0.22f, 0.34f, 0f), new Vector3(0.09f, 0.28f, 0.09f), Horn, new Vector3(0f, 0f, -55f));
                }
                break;
            case HeadGear.Cap:
                c.Add(Ball, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.4f, 0.24f, 0.4f), look.HeadColor);
                break;
            case HeadGear.WoolHat:
                c.Add(Ball, new Vector3(0f, 0.27f, -0.01f), new Vector3(0.4f, 0.26f, 0.4f), look.HeadColor);
                c.Add(Cone, new Vector3(0f, 0.44f, -0.04f), new Vector3(0.2f, 0.2f, 0.2f), look.HeadColor, new Vector3(-20f, 0f, 0f));
                c.Add(SmallBall, new Vector3(0f, 0.53f, -0.09f), new Vector3(0.08f), HairWhite);
                break;
            case HeadGear.Crown:
                c.Add(Cyl8, new Vector3(0f, 0.34f, 0f), new Vector3(0.36f, 0.08f, 0.36f), Gold);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    c.Add(Far ? PrimitiveMeshes.Cone(3) : Cone, new Vector3(MathF.Sin(a) * 0.16f, 0.42f, MathF.Cos(a) * 0.16f), new Vector3(0.06f, 0.1f, 0.06f), Gold);
                }
                break;
            case HeadGear.FurHat:
                c.Add(Cyl8, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.1f, 0.42f), Fur);
                c.Add(Cone, new Vector3(0f, 0.43f, 0f), new Vector3(0.32f, 0.2f, 0.32f), look.HeadColor);
                break;
            case HeadGear.Hood:
                c.Add(Ball, new Vector3(0f, 0.21f, -0.045f), new Vector3(0.42f, 0.4f, 0.42f), look.HeadColor);
                break;
            case HeadGear.Scarf:
                c.Add(Ball, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.4f, 0.31f, 0.4f), look.HeadColor);
                c.Add(Cone, new Vector3(0f, 0.1f, -0.17f), new Vector3(0.16f, 0.22f, 0.06f), look.HeadColor, new Vector3(180f, 0f, 0f));
                break;
        }
    }

    private static void UpperArm(MeshComposer c, VikingLook look)
        => c.Add(Limb(BoxFace.Bottom), new Vector3(0f, -0.14f, 0f), new Vector3(0.13f, 0.32f, 0.13f), look.Sleeves);

    private static void Forearm(MeshComposer c, VikingLook look, bool right)
    {
        c.Add(Limb(BoxFace.Top | BoxFace.Bottom), new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.26f, 0.11f), look.Apron ? look.Skin : look.Sleeves);
        c.Add(Limb(BoxFace.Top), new Vector3(0f, -0.28f, 0f), new Vector3(0.1f, 0.11f, 0.1f), look.Skin);
        if (!right)
        {
            return;
        }
        switch (look.Tool)
        {
            case HandTool.Axe:
                c.Add(Thin, new Vector3(0f, -0.28f, 0.14f), new Vector3(0.04f, 0.58f, 0.04f), Wood, new Vector3(90f, 0f, 0f));
                c.Add(Box, new Vector3(0f, -0.19f, 0.4f), new Vector3(0.035f, 0.24f, 0.16f), Iron);
                break;
            case HandTool.Hammer:
                c.Add(Thin, new Vector3(0f, -0.28f, 0.1f), new Vector3(0.04f, 0.4f, 0.04f), Wood, new Vector3(90f, 0f, 0f));
                c.Add(Box, new Vector3(0f, -0.28f, 0.3f), new Vector3(0.09f, 0.17f, 0.1f), IronDark);
                break;
            case HandTool.Sword:
                c.Add(Box, new Vector3(0f, -0.28f, 0.42f), new Vector3(0.03f, 0.06f, 0.62f), Iron);
                c.Add(Box, new Vector3(0f, -0.28f, 0.1f), new Vector3(0.05f, 0.18f, 0.04f), Gold);
                break;
        }
    }

    private static void Thigh(MeshComposer c, VikingLook look)
        => c.Add(Limb(BoxFace.Top | BoxFace.Bottom), new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.46f, 0.15f), look.Trousers);

    private static void Shin(MeshComposer c, VikingLook look)
    {
        c.Add(Limb(BoxFace.Bottom), new Vector3(0f, -0.18f, 0f), new Vector3(0.12f, 0.36f, 0.12f), look.Wraps);
        c.Add(Limb(BoxFace.Bottom), new Vector3(0f, -0.405f, 0.04f), new Vector3(0.15f, 0.09f, 0.25f), look.Boots);
    }

    /// <summary>The faces of a unit box (see <see cref="PrimitiveMeshes.Cube"/>), by the side they face.</summary>
    [Flags]
    private enum BoxFace
    {
        Left = 1,
        Right = 2,
        Bottom = 4,
        Top = 8,
        Back = 16,
        Front = 32,
        All = 63,
    }

    /// <summary>The unit box with only the faces <paramref name="faces"/>.</summary>
    private static Mesh BoxOf(BoxFace faces) => faces == BoxFace.All ? Box : MeshCache.GetOrBuild("viking/box/" + (int)faces, () =>
    {
        var b = new MeshBuilder();
        Span<Vector3> v = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }
        if ((faces & BoxFace.Left) != 0) b.AddQuad(v[0], v[2], v[6], v[4], -Vector3.UnitX);
        if ((faces & BoxFace.Right) != 0) b.AddQuad(v[1], v[3], v[7], v[5], Vector3.UnitX);
        if ((faces & BoxFace.Bottom) != 0) b.AddQuad(v[0], v[1], v[5], v[4], -Vector3.UnitY);
        if ((faces & BoxFace.Top) != 0) b.AddQuad(v[2], v[3], v[7], v[6], Vector3.UnitY);
        if ((faces & BoxFace.Back) != 0) b.AddQuad(v[0], v[1], v[3], v[2], -Vector3.UnitZ);
        if ((faces & BoxFace.Front) != 0) b.AddQuad(v[4], v[5], v[7], v[6], Vector3.UnitZ);
        return b.Build("viking/box/" + (int)faces);
    });

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Material? _material;
        public int _detail;
    }
}
