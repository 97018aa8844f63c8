/*
 * Assembles the whole coastal scene in one pass: Build lays the walkable ground, then calls one
 * private step per theme, each of which hangs its pieces under a named group below the root.
 * Positions are mostly fixed coordinates, with x running west to east and z growing northward to
 * the water, and several steps repeat the same road and pier numbers, so they must be changed
 * together. Scattered pieces come from fixed random seeds and are thrown out by the placement
 * tests near the end of the class. Pieces that should stop walkers get a footprint through
 * VillageGround.Block. The water material and the list of rowboats are kept per world rather than
 * in plain statics. Harbour fills that list and Water reads it, so Water must come later, after
 * the building views exist too.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Configs;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The coastal village: a grassy shore with dirt roads, the fjord to the north with mountains across it, a harbour
/// of three piers, the building sites from the configs, market stalls, woods, rocks, fences and props. Everything
/// is shared low-poly meshes drawn with one material.
/// </summary>
public static class VillageBuilder
{
    /// <summary>The shore line: land south of it, water north of it.</summary>
    public const float Shore = 11f;

    /// <summary>The water's mean level; the swell rises and falls a little about it.</summary>
    public const float WATER_LEVEL = -0.16f;

    /// <summary>
    /// Looked up through the current world at each use, so switching worlds switches the material
    /// and the rowboats with it. Don't cache the result in a static.
    /// </summary>
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>
    /// Returned by reference so that the ??= in WaterMaterial writes into the world's state. A
    /// plain value property could not be assigned there.
    /// </summary>
    private static ref Material? _water => ref S._water;
    private static List<Transform> _rowboats => S._rowboats;

    /// <summary>The fjord's material: drawn by the water shader, which paints and moves it.</summary>
    public static Material WaterMaterial => _water ??= new Material("Water") { Shader = WaterSettings.ShaderName };

    /// <summary>The market stalls either side of the harbour road, and the way each faces.</summary>
    public static readonly (Vector2 Position, float Yaw)[] Stalls =
    {
        (new Vector2(-7f, 4.6f), 180f), (new Vector2(5.5f, 4.6f), 180f), (new Vector2(-7f, 9.4f), 0f), (new Vector2(5.5f, 9.4f), 0f),
    };

    /// <summary>Builds the village under <paramref name="root"/> and returns the building views, in config order.</summary>
    public static List<ProductLineView> Build(Transform root, IReadOnlyList<ProductLineConfig> configs)
    {
        // A fixed seed gives the same village on each run. Nature and then Sky draw from this one
        // sequence, so an extra draw in Nature moves all that is scattered after it, clouds
        // included.
        var random = new Random(1207);
        // Bake clears the surface before laying it, so it comes before the steps that put
        // footprints on it.
        VillageGround.Bake();
        Terrain(root);
        Harbour(root);
        Roads(root);
        var views = new List<ProductLineView>();
        SceneObject sites = Pieces.Group(root, "Buildings", Vector3.Zero);
        foreach (ProductLineConfig config in configs)
        {
            // One view per config and in the same order, which is the order promised to the
            // caller.
            views.Add(BuildingFactory.Build(sites.Transform, config));
        }
        // The passers-by walk in and out of the built ones.
        sites.AddComponent<MainProjectFolder.Scripts.Characters.Doorways>();
        Market(root);
        // Raid loop hook: the stalls' points for the city hall, and the ground the villagers walk.
        RaidContent.Market(root, views);
        Nature(root, random);
        Props(root, random);
        Sky(root, random);
        // Comes after Harbour, which fills the rowboat list, and after the building loop, which
        // supplies the ships' views.
        Water(root, views);
        return views;
    }

    /// <summary>What the water laps and rings: the beaches, the piers, the slipway's foot, the rowboats and the raid ships.</summary>
    private static void Water(Transform root, List<ProductLineView> views)
    {
        var water = Pieces.Group(root, "Harbour water", Vector3.Zero).AddComponent<HarbourWater>();
        const float reach = TerrainShapes.REACH;
        // The rectangle is west, south, east and north edge. Its north edge matches the beach laid
        // in Terrain: centre Shore + 0.6 plus half of 3.6 gives Shore + 2.4, or 13.4. Move one and
        // the other must follow.
        water.shores.Add(new Vector4(-reach, -reach, reach, Shore + 2.4f));
        // The yard beach's edges, again taken from Terrain: x is 31 plus and minus 8.5, and z is
        // Shore + 3.5 plus and minus 4.5, giving Shore - 1 to Shore + 8.
        water.shores.Add(new Vector4(22.5f, Shore - 1f, 39.5f, Shore + 8f));
        foreach (float x in VillageGround.Piers)
        {
            // Each pier is a line along its centre with a radius, here from z 12 to 27. The extra
            // 0.05 puts the ring just outside the deck's half width of 1.1.
            water.posts.Add((new Vector4(x, Shore + 1f, x, Shore + VillageGround.PIER_LENGTH), VillageGround.PIER_HALF_WIDTH + 0.05f));
        }
        // Picks up at Shore + 8, where the yard beach rectangle ends, and runs on down the same
        // centre line, x 31.
        water.posts.Add((new Vector4(31f, Shore + 8f, 31f, Shore + 20.5f), 1.5f));
        foreach (Transform boat in _rowboats)
        {
            water.hulls.Add(new FloatingHull { transform = boat, halfLength = 1.7f, halfBeam = 0.55f });
        }
        foreach (ProductLineView view in views)
        {
            // A ship with no bought objects adds no hull. The count is checked first because the
            // next step indexes the first object.
            if (SiteLayout.KindOf(view.buildType) == SiteKind.Ship && view.boughtObjects.Count > 0)
            {
                (float length, float beam, _) = ShipShapes.Size(view.buildType);
                // The hull follows the first child of the ship's first bought object, not the
                // object itself, so that object must have a child. Size gives the full length and
                // beam, hence the halving.
                water.hulls.Add(new FloatingHull { transform = view.boughtObjects[0].Transform.GetChild(0), halfLength = length * 0.5f, halfBeam = beam * 0.5f });
            }
        }
    }

    private static void Terrain(Transform root)
    {
        SceneObject g = Pieces.Group(root, "Terrain", Vector3.Zero);
        SceneObject water = Pieces.Add(g.Transform, "Water", TerrainShapes.Water(Shore - 2f), new Vector3(0f, WATER_LEVEL, 0f), 0f, 1f, false);
        // Swaps the material the piece was created with for the one the water shader draws. The
        // piece must therefore carry a MeshRenderer.
        water.GetComponent<MeshRenderer>()!.SharedMaterial = WaterMaterial;
        Pieces.Add(g.Transform, "Land", TerrainShapes.Land(Shore), Vector3.Zero, 0f, 1f, false);
        // One unit cube, cached by name and stretched by the scale of each piece, serves both
        // beaches. The main beach's top lies at -0.36 + 0.3 = -0.06, between the land at 0 and the
        // mean water level of -0.16. The yard beach's top is 0.03 higher, so the two tops don't
        // coincide where they overlap.
        Mesh sand = MeshComposer.Cached("terrain/sand", c => c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, Sand));
        Pieces.Add(g.Transform, "Beach", sand, new Vector3(0f, -0.36f, Shore + 0.6f), new Vector3(0f, 0f, 0f), new Vector3(200f, 0.6f, 3.6f), false);
        Pieces.Add(g.Transform, "Yard beach", sand, new Vector3(31f, -0.33f, Shore + 3.5f), new Vector3(0f, 0f, 0f), new Vector3(17f, 0.6f, 9f), false);
        Mesh meadow = MeshComposer.Cached("terrain/meadow", c => c.Add(PrimitiveMeshes.Cylinder(9), Vector3.Zero, Vector3.One, Meadow));
        Pieces.Add(g.Transform, "Meadow", meadow, new Vector3(-24f, 0f, -12f), Vector3.Zero, new Vector3(22f, 0.04f, 16f), false);
        Pieces.Add(g.Transform, "Meadow", meadow, new Vector3(22f, 0f, -10f), new Vector3(0f, 30f, 0f), new Vector3(22f, 0.04f, 14f), false);
        Pieces.Add(g.Transform, "Plaza", MeshComposer.Cached("terrain/plaza", c => c.Add(PrimitiveMeshes.Cylinder(10), Vector3.Zero, Vector3.One, Trail)),
            new Vector3(0f, 0f, -12f), Vector3.Zero, new Vector3(12f, 0.05f, 8f), false);
        Mesh hill = NatureShapes.Hill();
        for (int i = 0; i < 7; i++)
        {
            // Seven hills, 24 apart, from x -70 to 74. The remainders stagger them between z -48
            // and -56 and cycle their heights through 16, 22 and 28, so the row doesn't look even.
            float x = -70f + i * 24f;
            Pieces.Add(g.Transform, "Hill", hill, new Vector3(x, -0.5f, -48f - (i % 2) * 8f), new Vector3(0f, i * 40f, 0f), new Vector3(30f, 16f + (i % 3) * 6f, 22f), false);
        }
        Mountains(g.Transform);
        Backland(g.Transform);
    }

    /// <summary>The range across the fjord, a near row of peaks and taller ones behind, wide enough to fill the view's back at every pan.</summary>
    private static void Mountains(Transform parent)
    {
        // Its own seed, so changing the range leaves the trees, bushes and clouds where they are.
        var random = new Random(77);
        for (int i = 0; i < 13; i++)
        {
            // Peaks start 32 apart and shift east by up to 10, so the near row spans about x -190
            // to 204. The far row below spans about -240 to 260 and uses shapes 4 to 6, where this
            // one uses 0 to 3.
            float x = -190f + i * 32f + (float)random.NextDouble() * 10f;
            float s = 24f + (float)random.NextDouble() * 12f;
            Pieces.Add(parent, "Mountain", MountainShapes.Peak(i % 4), new Vector3(x, -0.5f, 74f + (i % 2) * 8f + (float)random.NextDouble() * 5f),
                new Vector3(0f, (float)random.NextDouble() * 360f, 0f), new Vector3(s * 1.25f, s, s), false);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -240f + i * 60f + (float)random.NextDouble() * 20f;
            float s = 48f + (float)random.NextDouble() * 22f;
            Pieces.Add(parent, "Far mountain", MountainShapes.Peak(4 + i % 3), new Vector3(x, -1f, 118f + (float)random.NextDouble() * 20f),
                new Vector3(0f, (float)random.NextDouble() * 360f, 0f), new Vector3(s * 1.4f, s, s), false);
        }
    }

    /// <summary>Wooded hills past the fields, east, west and south, where the land runs on into the haze.</summary>
    private static void Backland(Transform parent)
    {
        var random = new Random(31);
        Mesh hill = NatureShapes.Hill();
        for (int i = 0; i < 16; i++)
        {
            // The angle sweeps from 1.05 to 1.95 pi, or 189 to 351 degrees, where the sine is
            // negative, so the arc bends round the south and leaves the fjord open. The first hill
            // at r 105 lands near x -135, z -23.
            float a = MathF.PI * (1.05f + i / 15f * 0.9f);
            float r = 105f + (float)random.NextDouble() * 25f;
            var at = new Vector3(MathF.Cos(a) * r * 1.3f, -0.5f, MathF.Sin(a) * r * 0.8f - 10f);
            if (at.Z > Shore - 18f)
            {
                at.Z = Shore - 18f;
            }
            float s = 34f + (float)random.NextDouble() * 20f;
            Pieces.Add(parent, "Far hill", hill, at, new Vector3(0f, (float)random.NextDouble() * 360f, 0f), new Vector3(s, s * 0.55f, s * 0.8f), false);
        }
    }

    private static void Harbour(Transform root)
    {
        SceneObject h = Pieces.Group(root, "Harbour", Vector3.Zero);
        Mesh pier = BuildingShapes.PierSegment();
        Mesh bollard = BuildingShapes.Bollard();
        // These must equal VillageGround.Piers, from which the walkable decks and the lapping
        // water are laid. Otherwise walkers would cross open water beside the drawn pier.
        foreach (float x in new[] { -13f, -1f, 11f })
        {
            // Eight segments at a spacing of 2 make up PIER_LENGTH, 16. Changing the count means
            // changing that constant too.
            for (int i = 0; i < 8; i++)
            {
                Pieces.Add(h.Transform, "Pier", pier, new Vector3(x, 0f, Shore + 1f + i * 2f), 0f, 1f, false);
            }
            for (int i = 0; i < 3; i++)
            {
                // Stands at deck height, 0.63, and 1.05 from the centre line, just within the
                // deck's half width of 1.1.
                Pieces.Add(h.Transform, "Bollard", bollard, new Vector3(x + 1.05f, 0.63f, Shore + 4f + i * 5f));
            }
        }
        Mesh boat = ShipShapes.Rowboat();
        // The list outlives a single build in the same world, so without this a second build would
        // leave the earlier boats' transforms in it.
        _rowboats.Clear();
        foreach ((Vector3 at, float yaw, float speed) in new[] { (new Vector3(-16f, -0.1f, Shore + 6f), 20f, 0.7f), (new Vector3(-24f, -0.1f, Shore + 3.2f), -70f, 0.6f) })
        {
            SceneObject rowboat = Pieces.Add(h.Transform, "Rowboat", boat, at, yaw, 1f);
            rowboat.AddComponent<Bobbing>().Configure(0.06f, speed, 3f);
            // Kept for Water, which gives each boat a hull.
            _rowboats.Add(rowboat.Transform);
        }
    }

    private static void Roads(Transform root)
    {
        SceneObject r = Pieces.Group(root, "Roads", Vector3.Zero);
        Mesh road = MeshComposer.Cached("terrain/road", c => c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, Trail));
        void Segment(Vector3 a, Vector3 b, float width)
        {
            Vector3 d = b - a;
            // Turns the strip's length, its local z axis, onto the line from a to b. The main road
            // runs along +x, so Atan2(80, 0) gives 90 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            // The strip is longer than the line by half its width, a quarter at each end, which
            // fills the corners where roads meet: the main road is 80 + 1.3 long. It is laid at y
            // 0.01, clear of the ground's own height.
            Pieces.Add(r.Transform, "Road", road, (a + b) * 0.5f + new Vector3(0f, 0.01f, 0f), new Vector3(0f, yaw, 0f), new Vector3(width, 0.04f, d.Length() + width * 0.5f), false);
        }
        // The main road's z of 7 is written out again in Occupied and in the grove test in Nature.
        // The roads at x 0 and z -8 are repeated in OnRoad.
        Segment(new Vector3(-40f, 0f, 7f), new Vector3(40f, 0f, 7f), 2.6f);
        Segment(new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, -8f), 2.4f);
        Segment(new Vector3(0f, 0f, -8f), new Vector3(-17f, 0f, -8f), 1.8f);
        Segment(new Vector3(0f, 0f, -8f), new Vector3(19f, 0f, -8f), 1.8f);
        Segment(new Vector3(-17f, 0f, -8f), new Vector3(-30f, 0f, -16f), 1.6f);
        Segment(new Vector3(19f, 0f, -8f), new Vector3(31f, 0f, -13f), 1.6f);
        // This and the next two link the main road to the piers, so their x values follow the
        // piers' and they end at the shore line.
        Segment(new Vector3(-13f, 0f, 7f), new Vector3(-13f, 0f, 11f), 2.2f);
        Segment(new Vector3(-1f, 0f, 7f), new Vector3(-1f, 0f, 11f), 2.2f);
        Segment(new Vector3(11f, 0f, 7f), new Vector3(11f, 0f, 11f), 2.2f);
        Segment(new Vector3(-31f, 0f, 7f), new Vector3(-31f, 0f, 3f), 1.6f);
    }

    private static void Market(Transform root)
    {
        SceneObject m = Pieces.Group(root, "Market", Vector3.Zero);
        for (int i = 0; i < Stalls.Length; i++)
        {
            (Vector2 at, float yaw) = Stalls[i];
            // The fourth stall reuses shape 0, so only shapes 0 to 2 are asked for.
            SceneObject stall = Pieces.Add(m.Transform, "Stall", BuildingShapes.Stall(i == 3 ? 0 : i), new Vector3(at.X, 0f, at.Y), yaw);
            // The box is in the stall's own frame and turns with its yaw.
            VillageGround.Block(stall, Vector3.Zero, new Vector3(3.1f, 1f, 1.5f));
        }
    }

    private static void Nature(Transform root, Random random)
    {
        SceneObject n = Pieces.Group(root, "Nature", Vector3.Zero);
        // Indexes 0 and 1 are pines and 2 is the birch. Tree relies on this order when it picks
        // the footprint's radius.
        Mesh[] trees = { NatureShapes.Pine(0), NatureShapes.Pine(1), NatureShapes.Birch() };
        int placed = 0;
        // Draws spots and keeps those that pass, up to 170 trees. The cap on attempts ends the
        // loop even when free ground runs short, so fewer trees may stand.
        for (int attempt = 0; attempt < 1500 && placed < 170; attempt++)
        {
            float x = -75f + (float)random.NextDouble() * 150f;
            float z = -50f + (float)random.NextDouble() * 56f;
            if (!FreeForTree(x, z))
            {
                continue;
            }
            float s = 0.8f + (float)random.NextDouble() * 0.6f;
            // The kinds repeat every six trees as 0, 1, 2, 1, 0, 2, so a third are birches. It
            // counts placed trees, not attempts, so rejected spots don't upset the mix.
            int kind = placed % 3 == 2 ? 2 : placed % 2;
            Tree(Pieces.Add(n.Transform, "Tree", trees[kind], new Vector3(x, 0f, z), (float)random.NextDouble() * 360f, s), kind);
            placed++;
        }
        // Groves in the gaps between the plots, where the default view sees them.
        ReadOnlySpan<Vector2> groves = stackalloc Vector2[]
        {
            new(-11.5f, 2.5f), new(-10.5f, -4.5f), new(11.5f, 2.5f), new(10.5f, -4.5f), new(-25f, 4f),
            new(-37f, -1f), new(-39f, -9f), new(-41f, 3f), new(25.5f, 3.5f), new(38f, 1f), new(40f, -10f),
            new(-27f, -19f), new(-11f, -24f), new(14f, -25f), new(28f, -18f), new(1.5f, -27f), new(-36f, -16f), new(37f, -20f),
            new(-20f, 7.5f), new(20f, 8.5f), new(-45f, 8f), new(44f, 7f),
        };
        foreach (Vector2 g in groves)
        {
            // Two to four trees, each up to 2 units from the grove's centre along x and z.
            int count = 2 + random.Next(3);
            for (int i = 0; i < count; i++)
            {
                float x = g.X + ((float)random.NextDouble() - 0.5f) * 4f;
                float z = g.Y + ((float)random.NextDouble() - 0.5f) * 4f;
                float s = 0.75f + (float)random.NextDouble() * 0.55f;
                int kind = random.Next(3);
                // Drawn before the test below, so a skipped tree uses up as many random numbers as
                // a planted one and the rest of the scatter stays put when the test changes.
                float yaw = (float)random.NextDouble() * 360f;
                // A grove thins out where a road or a villager's standing place runs through it.
                if (OnRoad(x, z) || MathF.Abs(z - 7f) < 2.2f || NearVillagerPoint(x, z) || VillageGround.InPlot(x, z, 1f))
                {
                    continue;
                }
                Tree(Pieces.Add(n.Transform, "Tree", trees[kind], new Vector3(x, 0f, z), yaw, s), kind);
            }
        }
        Mesh bush = NatureShapes.Bush();
        for (int i = 0; i < 30; i++)
        {
            float x = -45f + (float)random.NextDouble() * 90f;
            float z = -30f + (float)random.NextDouble() * 38f;
            // Occupied uses square boxes that ignore a site's yaw, while InPlot follows the turned
            // yard, so both are needed to keep bushes out of the fences.
            if (Occupied(x, z, 1.5f) || VillageGround.InPlot(x, z, 0.8f)) continue;
            SceneObject b = Pieces.Add(n.Transform, "Bush", bush, new Vector3(x, 0f, z), (float)random.NextDouble() * 360f, 0.7f + (float)random.NextDouble() * 0.6f);
            VillageGround.Block(b, 0.6f);
        }
        Mesh[] rocks = { NatureShapes.Rock(0), NatureShapes.Rock(1) };
        for (int i = 0; i < 22; i++)
        {
            float x = -60f + (float)random.NextDouble() * 120f;
            bool shore = i < 14;
            // The first 14 rocks go along the beach, z 11.5 to 14, and the other 8 inland, z -30
            // to 0. Either branch takes one random number.
            float z = shore ? Shore + 0.5f + (float)random.NextDouble() * 2.5f : -30f + (float)random.NextDouble() * 30f;
            // Keeps rocks 2.5 clear of the piers' centre lines and keeps the beach rocks off the
            // yard's slipway.
            if (MathF.Abs(x + 13f) < 2.5f || MathF.Abs(x + 1f) < 2.5f || MathF.Abs(x - 11f) < 2.5f || (x > 22f && x < 40f && shore)) continue;
            if (!shore && (Occupied(x, z, 2f) || VillageGround.InPlot(x, z, 1f))) continue;
            SceneObject rock = Pieces.Add(n.Transform, "Rock", rocks[i % 2], new Vector3(x, -0.1f, z), (float)random.NextDouble() * 360f, 0.7f + (float)random.NextDouble() * 0.9f);
            VillageGround.Block(rock, 0.8f);
        }
        // Woods run on past the village's fields into the haze, east, west and south, where no villager walks.
        var far = new Random(91);
        for (int i = 0; i < 170; i++)
        {
            float x = -150f + (float)far.NextDouble() * 300f;
            float z = -110f + (float)far.NextDouble() * (Shore - 6f + 110f);
            // Leaves out the block the nearer trees are drawn in (x -75 to 75, z from -50), with a
            // small border. Far trees use only the two pines and get no footprint.
            if (MathF.Abs(x) < 78f && z > -52f)
            {
                continue;
            }
            Pieces.Add(n.Transform, "Far tree", trees[i % 2], new Vector3(x, 0f, z), (float)far.NextDouble() * 360f, 1f + (float)far.NextDouble() * 0.7f, false);
        }
    }

    /// <summary>A pine's lowest boughs hang at shoulder height, so walkers keep clear of them; a birch only of its trunk and low leaves.</summary>
    private static void Tree(SceneObject tree, int kind) => VillageGround.Block(tree, kind == 2 ? 0.5f : 1f);

    private static bool NearVillagerPoint(float x, float z)
    {
        foreach ((Vector2 at, _) in Characters.VillageVillagers.Points)
        {
            // Compares squared distances, so 2.5 is squared too, which saves a square root.
            if (Vector2.DistanceSquared(at, new Vector2(x, z)) < 2.5f * 2.5f) return true;
        }
        return false;
    }

    private static bool FreeForTree(float x, float z)
    {
        // Woods gather at the edges and the back; in the middle only a few trees stand between the plots.
        if (z > 4f || Occupied(x, z, 0.5f) || OnRoad(x, z) || VillageGround.InPlot(x, z, 1f))
        {
            return false;
        }
        // Beyond 38 to either side, or south of z -28, each spot that passed the tests above is
        // taken.
        bool edge = MathF.Abs(x) > 38f || z < -28f;
        // Elsewhere about a third pass, chosen from the position itself, so no random number is
        // used. At (30, -20) the sum is 210 - 60 = 150, which divides by 3 and passes; at (20,
        // -20) it is 80, which leaves 2 and fails.
        return edge || ((int)(MathF.Abs(x * 7f + z * 3f)) % 3 == 0);
    }

    private static bool OnRoad(float x, float z)
    {
        bool plaza = MathF.Abs(x) < 8f && z < -6f && z > -18f;
        // Covers the road from the plaza to the harbour with room on both sides. The cross road's
        // bounds likewise run 2 past its ends at x -17 and 19.
        bool spine = MathF.Abs(x) < 2.5f && z > -9f;
        bool cross = MathF.Abs(z + 8f) < 2.2f && x > -19f && x < 21f;
        // The two houses south of the plaza keep a clear way past their yards to their gates.
        bool lanes = (MathF.Abs(x + 4.5f) < 2f || MathF.Abs(x - 8f) < 2f) && z < -10f && z > -30f;
        return plaza || spine || cross || lanes;
    }

    private static bool Occupied(float x, float z, float margin)
    {
        foreach (Models.BuildType t in Enum.GetValues<Models.BuildType>())
        {
            Vector3 p = SiteLayout.Of(t).Position;
            // Half the side of a square round the site, before the margin: a house with margin 0.5
            // keeps 7 clear along both x and z.
            float r = SiteLayout.KindOf(t) switch { SiteKind.Hall => 10f, SiteKind.House => 6.5f, _ => 6f };
            if (MathF.Abs(x - p.X) < r + margin && MathF.Abs(z - p.Z) < r + margin) return true;
        }
        // The main road counts as occupied at any x. With margin 0.5 that is z 4.5 to 9.5.
        return MathF.Abs(z - 7f) < 2f + margin;
    }

    private static void Props(Transform root, Random random)
    {
        SceneObject p = Pieces.Group(root, "Props", Vector3.Zero);
        Mesh barrel = UpgradePieceShapes.Main(PieceKind.Barrel, Wood, false);
        Mesh crate = UpgradePieceShapes.Accessory(0);
        Mesh sacks = UpgradePieceShapes.Accessory(1);
        Mesh fire = UpgradePieceShapes.Main(PieceKind.Hearth, Fire, true);
        VillageGround.Block(Pieces.Add(p.Transform, "Fire pit", fire, new Vector3(0f, 0f, -13f)), 1.1f);
        // What stands on the piers gets no footprint, so the narrow decks stay open to walkers.
        Pieces.Add(p.Transform, "Barrels", barrel, new Vector3(-11.8f, 0.6f, Shore + 2f));
        Pieces.Add(p.Transform, "Crates", crate, new Vector3(-0.2f, 0.6f, Shore + 1.5f));
        Pieces.Add(p.Transform, "Crates", crate, new Vector3(12f, 0.6f, Shore + 2.5f), 40f);
        VillageGround.Block(Pieces.Add(p.Transform, "Sacks", sacks, new Vector3(-2.2f, 0f, 8.8f)), 0.6f);
        VillageGround.Block(Pieces.Add(p.Transform, "Sacks", sacks, new Vector3(3.6f, 0f, 5f), 60f), 0.6f);
        VillageGround.Block(Pieces.Add(p.Transform, "Barrel", barrel, new Vector3(8f, 0f, 5f)), 0.5f);
        VillageGround.Block(Pieces.Add(p.Transform, "Barrel", barrel, new Vector3(-9.6f, 0f, 9.6f)), 0.5f);
        Mesh rack = UpgradePieceShapes.Main(PieceKind.Frame, Fish, false);
        Pieces.Add(p.Transform, "Fish rack", rack, new Vector3(-19f, 0f, 9f), 0f);
        Pieces.Add(p.Transform, "Fish rack", rack, new Vector3(-22f, 0f, 9f), 0f);
        Mesh fence = BuildingShapes.Fence();
        // Each panel's box is 2 long and the panels are 2 apart, so the boxes meet and leave no
        // gap to slip through.
        for (int i = 0; i < 6; i++)
        {
            VillageGround.Block(Pieces.Add(p.Transform, "Field fence", fence, new Vector3(-46f + i * 2f, 0f, -20f)), Vector3.Zero, new Vector3(2f, 1f, 0.2f));
            VillageGround.Block(Pieces.Add(p.Transform, "Field fence", fence, new Vector3(42f + i * 2f, 0f, -18f)), Vector3.Zero, new Vector3(2f, 1f, 0.2f));
        }
        Mesh grain = MeshComposer.Cached("props/field", c =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Five rows, 1 apart, from z -2 to 2. The centre at 0.2 is half the height, so the
                // grain stands on the ground.
                c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.2f, -2f + i), new Vector3(10f, 0.4f, 0.6f), Grain);
            }
        });
        // Each field is 10 wide and lies just south of its fence: x -46 to -36 here, behind the
        // panels at z -20.
        Pieces.Add(p.Transform, "Field", grain, new Vector3(-41f, 0f, -23.5f), 0f, 1f, false);
        Pieces.Add(p.Transform, "Field", grain, new Vector3(47f, 0f, -21.5f), 0f, 1f, false);
        Mesh stone = UpgradePieceShapes.Main(PieceKind.Stones, SailRed, true);
        VillageGround.Block(Pieces.Add(p.Transform, "Rune stone", stone, new Vector3(-3f, 0f, 5.6f), 10f), 0.6f);
        // Takes no number from the sequence, so Sky carries on where Nature stopped.
        _ = random;
    }

    private static void Sky(Transform root, Random random)
    {
        SceneObject s = Pieces.Group(root, "Sky", Vector3.Zero);
        var cover = s.AddComponent<CloudCover>();
        Mesh cloud = NatureShapes.Cloud();
        for (int i = 0; i < 9; i++)
        {
            // Clouds are spread 22 apart with up to 8 of shift, at heights of 24 to 30 and z 10 to
            // 60, which is over the shore and the fjord.
            var pos = new Vector3(-90f + i * 22f + (float)random.NextDouble() * 8f, 24f + (float)random.NextDouble() * 6f, 10f + (float)random.NextDouble() * 50f);
            SceneObject c = Pieces.Add(s.Transform, "Cloud", cloud, pos, (float)random.NextDouble() * 40f, 1f + (float)random.NextDouble() * 0.8f, false);
            c.AddComponent<Drift>().speed = 0.5f + (float)random.NextDouble() * 0.5f;
            // Hands each renderer to the CloudCover on the group. A cloud added without this would
            // be missing from its list.
            cover.clouds.Add(c.GetComponent<MeshRenderer>()!);
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// Reserved once for the type and shared by all worlds: the number is common, the state
        /// stored under it is each world's own.
        /// </summary>
        public static readonly int Slot = Kiln.World.NewSlot();

        /// <summary>
        /// Null until WaterMaterial is first read in this world, then reused by later reads.
        /// </summary>
        public Material? _water;
        /// <summary>
        /// Emptied and refilled by Harbour, never replaced.
        /// </summary>
        public readonly List<Transform> _rowboats = new();
    }
}
