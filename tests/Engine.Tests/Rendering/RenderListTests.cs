/*
 * Checks how RenderList turns the renderers in the scene into batches for one camera: grouping,
 * order, culling, shadows and the reuse of batch storage. A test places pieces, calls Build, and
 * reads the batches and counts, which describe the latest build. Many tests then change a piece
 * and build again, since the list carries batches and their storage over from build to build. The
 * allocation tests read the thread's allocation counter around a single Build, after the scene has
 * been changed, so that the cost of the change itself isn't counted.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private readonly Camera _camera;

    /// <summary>
    /// The run is started before the camera is made, so the camera belongs to the fresh scene. It
    /// stays where it was created and looks along positive z, so a piece at z 10 is ahead and one
    /// at z -10 is behind.
    /// </summary>
    public RenderListTests()
    {
        HeadlessRun.Start();
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
    }

    /// <summary>
    /// Without a mesh the piece gets the standard cube, so pieces made with the same material can
    /// share a batch.
    /// </summary>
    private static MeshRenderer Piece(Vector3 at, Material material, Mesh? mesh = null)
    {
        var o = new SceneObject("piece");
        o.Transform.Position = at;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? PrimitiveMeshes.Cube();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Pieces_sharing_mesh_and_material_draw_as_one_batch()
    {
        var wood = new Material("wood");
        var stone = new Material("stone");
        Piece(new Vector3(0f, 0f, 10f), wood);
        Piece(new Vector3(1f, 0f, 10f), wood);
        Piece(new Vector3(2f, 0f, 10f), stone);
        var list = new RenderList();

        list.Build(_camera);

        Assert.Equal(2, list.Opaque.Count);
        // The batches' order isn't fixed by this test, so it sums their counts: 2 wood and 1
        // stone.
        Assert.Equal(3, list.Opaque[0].Count + list.Opaque[1].Count);
        Assert.Contains(list.Opaque, b => b.Material == wood && b.Count == 2);
    }

    [Fact]
    public void Opaque_batches_go_small_pieces_first_and_big_ones_last()
    {
        var ground = new Material("ground");
        var wood = new Material("wood");
        var stone = new Material("stone");
        Piece(new Vector3(0f, -1f, 10f), ground).Transform.LocalScale = new Vector3(20f, 0.1f, 20f);
        Piece(new Vector3(1f, 0f, 10f), wood).Transform.LocalScale = new Vector3(2f);
        Piece(new Vector3(-1f, 0f, 10f), stone).Transform.LocalScale = new Vector3(0.5f);
        var list = new RenderList();

        list.Build(_camera);
        // The order is checked after a second build, when the batches carry over from the first.
        // The scales are 0.5, 2 and 20 at their widest, and the pieces were made in another order,
        // so creation order can't pass for the sorted one.
        list.Build(_camera);

        Assert.Equal(new[] { "stone", "wood", "ground" }, list.Opaque.Select(b => b.Material!.Name).ToArray());
    }

    [Fact]
    public void A_crowd_moving_into_a_new_batch_takes_storage_kept_from_dropped_ones()
    {
        // A lone piece's batch and the crowd's first are dropped together; the lone one's is the spare handed out
        // next, as it was made first.
        var lone = new Material("lone");
        var crowdFirst = new Material("crowd first");
        var crowdBetween = new Material("crowd between");
        var crowdLast = new Material("crowd last");
        MeshRenderer single = Piece(new Vector3(0f, 0f, 10f), lone);
        var crowd = new List<MeshRenderer>();
        for (int i = 0; i < 100; i++)
        {
            // A grid of 10 by 10, with x and y from -5 to 4. At distance 20 the view reaches about
            // 11.5 above and below the centre, so the rows fit in.
            crowd.Add(Piece(new Vector3(-5f + (i % 10), -5f + (i / 10), 20f), crowdFirst));
        }
        var list = new RenderList();
        list.Build(_camera);
        // Both batches of the first build lose their pieces at once: the lone piece is switched
        // off and the crowd moves to another material. The 130 builds below outlast the time an
        // idle batch is kept, so their storage becomes spare.
        single.Enabled = false;
        crowd.ForEach(r => r.SharedMaterial = crowdBetween);
        for (int i = 0; i < 130; i++)
        {
            list.Build(_camera);
        }

        // The new batch needs room for 100 pieces. Storage sized for the lone piece would have to
        // grow, and that growth would show in the byte count. The materials are changed before the
        // counter is read, because the lambda may allocate as well.
        crowd.ForEach(r => r.SharedMaterial = crowdLast);
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(_camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The batch of crowdBetween has only just lost its pieces, yet Opaque holds a single
        // batch: one with nothing to draw isn't listed there.
        RenderBatch batch = Assert.Single(list.Opaque);
        Assert.Equal(crowdLast, batch.Material);
        Assert.Equal(100, batch.Count);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_made_out_of_sight_comes_into_view_without_allocating(bool changesLevel)
    {
        Mesh near = PrimitiveMeshes.Sphere(8, 5), middle = PrimitiveMeshes.Sphere(6, 4), far = PrimitiveMeshes.Cube();
        var material = new Material("villager");
        // A unit at distance 1 spans this many pixels: a figure two units tall shows 100 pixels tall at nearZ.
        float perUnit = Screen.Height / (2f * MathF.Tan(MathF.PI / 6f));
        // Pixel height is size times perUnit divided by distance, so size 2 at this distance gives
        // 100. The same formula with 20 puts startZ five times as far away.
        float nearZ = 2f * perUnit / 100f;
        // Out of sight behind the camera, or so far off that only the coarsest level shows.
        float startZ = changesLevel ? 2f * perUnit / 20f : -nearZ;
        var crowd = new List<Transform>();
        for (int i = 0; i < 100; i++)
        {
            var villager = new SceneObject("villager");
            LodGroup levels = villager.AddComponent<LodGroup>();
            levels.Size = 2f;
            // With these limits 100 pixels picks the near mesh and 20 picks the far one. When the
            // level changes, the crowd has been drawing cubes, so the near batch has to have room
            // for 100 before any of them has drawn in it.
            levels.ScreenHeights = new[] { 55f, 44f };
            MeshRenderer r = villager.AddComponent<MeshRenderer>();
            r.Mesh = near;
            r.SharedMaterial = material;
            r.LodGroup = levels;
            r.LodMeshes = new[] { middle, far };
            villager.Transform.Position = new Vector3(-2.5f + (i % 10) * 0.5f, -2.5f + (i / 10) * 0.5f, startZ);
            crowd.Add(villager.Transform);
        }
        var list = new RenderList();
        list.Build(_camera);
        list.Build(_camera);

        // The whole crowd arrives in one step, the worst case for storage that grows as pieces
        // come in.
        crowd.ForEach(t => t.Position = t.Position with { Z = nearZ });
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(_camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        RenderBatch batch = Assert.Single(list.Opaque);
        Assert.Same(near, batch.Mesh);
        Assert.Equal(100, batch.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowd_out_of_view_long_enough_for_its_batch_to_idle_comes_back_without_allocating()
    {
        var material = new Material("villager");
        var crowd = new List<MeshRenderer>();
        for (int i = 0; i < 100; i++)
        {
            crowd.Add(Piece(new Vector3(-5f + (i % 10), -5f + (i / 10), 20f), material));
        }
        var list = new RenderList();
        list.Build(_camera);
        // Only z changes, so the pieces leave the view but stay enabled with the same mesh and
        // material. That is what entitles their batch to keep its storage through the idle builds.
        crowd.ForEach(r => r.Transform.Position = r.Transform.Position with { Z = -20f });
        for (int i = 0; i < 130; i++)
        {
            list.Build(_camera);
        }
        // A piece that turns up meanwhile takes whatever storage a dropped batch would have left behind.
        Piece(new Vector3(0f, 0f, 10f), new Material("newcomer"));
        list.Build(_camera);

        crowd.ForEach(r => r.Transform.Position = r.Transform.Position with { Z = 20f });
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(_camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The newcomer has a batch of its own, so the test looks for the crowd's batch among
        // several.
        Assert.Contains(list.Opaque, b => b.Material == material && b.Count == 100);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Being out of view leaves the piece's claim on the batch intact, since moving back would draw
    /// into it again. A piece that is switched off, or has another mesh or material, can't draw
    /// into the old batch as it stands, so that batch goes after enough idle builds.
    /// </summary>
    [Theory]
    [InlineData("out of view", true)]
    [InlineData("switched off", false)]
    [InlineData("another material", false)]
    [InlineData("another mesh", false)]
    public void An_idle_batch_is_kept_only_while_a_piece_met_may_still_draw_into_it(string change, bool kept)
    {
        var wood = new Material("wood");
        Mesh cube = PrimitiveMeshes.Cube();
        MeshRenderer piece = Piece(new Vector3(0f, 0f, 10f), wood, cube);
        var list = new RenderList();
        list.Build(_camera);

        switch (change)
        {
            case "out of view":
                piece.Transform.Position = new Vector3(0f, 0f, -10f);
                break;
            case "switched off":
                piece.Enabled = false;
                break;
            case "another material":
                piece.SharedMaterial = new Material("stone");
                break;
            case "another mesh":
                piece.Mesh = PrimitiveMeshes.Sphere(6, 4);
                break;
        }
        for (int i = 0; i < 130; i++)
        {
            list.Build(_camera);
        }

        // All is searched here because Opaque leaves out batches with nothing to draw, and so
        // couldn't tell a kept idle batch from a dropped one.
        Assert.Equal(kept, list.All.Any(b => b.Mesh == cube && b.Material == wood));
    }

    [Fact]
    public void A_batch_dropped_after_idling_is_made_again_when_its_piece_returns()
    {
        var wood = new Material("wood");
        MeshRenderer piece = Piece(new Vector3(0f, 0f, 10f), wood);
        var list = new RenderList();
        list.Build(_camera);
        piece.Transform.Position = new Vector3(0f, 0f, -10f);
        for (int i = 0; i < 130; i++)
        {
            list.Build(_camera);
        }
        // The piece is merely out of view, the case in which the theory above expects the batch to
        // stay in All. What is checked here is that Opaque lists nothing meanwhile and one batch
        // with one piece on return.
        Assert.Empty(list.Opaque);

        piece.Transform.Position = new Vector3(0f, 0f, 10f);
        list.Build(_camera);

        RenderBatch batch = Assert.Single(list.Opaque);
        Assert.Equal(wood, batch.Material);
        Assert.Equal(1, batch.Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_piece_given_another_material_or_mesh_draws_in_the_matching_batch_at_the_next_build(bool newMaterial, bool newMesh)
    {
        var wood = new Material("wood");
        var stone = new Material("stone");
        MeshRenderer piece = Piece(new Vector3(0f, 0f, 10f), wood);
        Piece(new Vector3(1f, 0f, 10f), wood);
        var list = new RenderList();
        list.Build(_camera);

        if (newMaterial)
        {
            piece.SharedMaterial = stone;
        }
        if (newMesh)
        {
            piece.Mesh = PrimitiveMeshes.Sphere(6, 4);
        }
        list.Build(_camera);

        Assert.Equal(2, list.Opaque.Count);
        Assert.All(list.Opaque, b => Assert.Equal(1, b.Count));
        // M41 is the x translation of the world matrix. The changed piece stands at x 0 and its
        // neighbour at x 1, so this finds the batch of the changed piece whatever the order.
        RenderBatch moved = Assert.Single(list.Opaque, b => b.Transforms[0].M41 == 0f);
        Assert.Equal(newMaterial ? stone : wood, moved.Material);
        Assert.Equal(newMesh ? PrimitiveMeshes.Sphere(6, 4) : PrimitiveMeshes.Cube(), moved.Mesh);
        RenderBatch stayed = Assert.Single(list.Opaque, b => b != moved);
        Assert.Equal((wood, PrimitiveMeshes.Cube()), (stayed.Material, stayed.Mesh));
    }

    /// <summary>
    /// The view opens 60 degrees, so 40 to the side at distance 10 is far outside it. The piece
    /// 2000 ahead is culled though it is straight in front, so distance counts too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(6.3f, 0f, 10f, true)]
    public void Pieces_outside_the_view_are_culled(float x, float y, float z, bool visible)
    {
        Piece(new Vector3(x, y, z), new Material("m"));
        var list = new RenderList();

        list.Build(_camera);

        Assert.Equal(visible ? 1 : 0, list.VisibleCount);
        Assert.Equal(visible ? 0 : 1, list.CulledCount);
    }

    [Theory]
    // A panel over the middle third of the screen; the cube stands 10 ahead, at the screen's centre or to its side.
    [InlineData(0f, true)]
    [InlineData(2.5f, false)]
    [InlineData(9f, false)]
    public void A_piece_wholly_behind_an_opaque_panel_is_not_drawn_but_keeps_its_shadow(float x, bool hidden)
    {
        Piece(new Vector3(x, 0.5f, 10f), new Material("m"));
        var list = new RenderList();
        float w = _camera.PixelWidth, h = _camera.PixelHeight;
        // At x 0 the cube spans y 0 to 1, and its front is 9.5 away, where the view reaches about
        // 5.5 above and below the centre. A third of that is about 1.8, so the cube fits behind
        // the panel in height.
        Rect panel = Rect.FromMinMax(new Vector2(w / 3f, h / 3f), new Vector2(w * 2f / 3f, h * 2f / 3f));

        list.Build(_camera, new[] { panel });

        Assert.Equal(hidden ? 0 : 1, list.VisibleCount);
        Assert.Equal(hidden ? 0 : 1, list.Opaque.Sum(b => b.Count));
        Assert.Equal(1, list.ShadowCount);
    }

    [Fact]
    public void Disabled_and_shadowless_pieces_are_left_out()
    {
        var m = new Material("m");
        Piece(new Vector3(0f, 0.5f, 10f), m);
        Piece(new Vector3(1f, 0.5f, 10f), m).Enabled = false;
        Piece(new Vector3(2f, 0.5f, 10f), m).CastShadows = false;
        Piece(new Vector3(3f, 30f, 10f), m);
        var list = new RenderList();

        list.Build(_camera);

        // The disabled piece is in neither count, which leaves 3 of the 4. Only the first piece
        // adds a shadow: one has shadows turned off, and the one 30 up lays none.
        Assert.Equal(3, list.VisibleCount + list.CulledCount);
        Assert.Equal(1, list.ShadowCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_piece_is_neither_drawn_nor_shadowed_until_shown_again(bool inFigure)
    {
        var m = new Material("m");
        MeshRenderer piece = Piece(new Vector3(0f, 0.5f, 10f), m);
        if (inFigure)
        {
            var figure = new SceneObject("figure");
            figure.AddComponent<RendererGroup>();
            // The true keeps the piece's world position, so both cases of the theory look at the
            // same spot and differ only in the group.
            piece.Transform.SetParent(figure.Transform, true);
        }
        var list = new RenderList();
        piece.Hidden = true;

        list.Build(_camera);
        (int drawn, int shadows) hidden = (list.Opaque.Sum(b => b.Count), list.ShadowCount);
        piece.Hidden = false;
        list.Build(_camera);

        Assert.Equal((0, 0), hidden);
        Assert.Equal(1, list.Opaque.Sum(b => b.Count));
        Assert.Equal(1, list.ShadowCount);
    }

    /// <summary>
    /// Lifts of 0.01 and 0.09 still count as lying on the ground, while 0.6 is too high and lays no
    /// shadow. Nothing is drawn in any of the cases.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.09f, 1)]
    [InlineData(0.6f, 0)]
    public void A_shadow_only_piece_draws_nothing_and_lays_its_shadow_only_on_the_ground(float lift, int shadows)
    {
        var flat = new MeshBuilder();
        flat.AddQuad(new(-0.4f, 0f, -0.3f), new(0.4f, 0f, -0.3f), new(0.4f, 0f, 0.3f), new(-0.4f, 0f, 0.3f), -Vector3.UnitY);
        MeshRenderer shadow = Piece(new Vector3(0f, lift, 10f), new Material("m"), flat.Build("foot shadow"));
        shadow.ShadowOnly = true;
        var list = new RenderList();

        list.Build(_camera);

        Assert.Equal(shadows, list.ShadowCount);
        Assert.Empty(list.Opaque);
    }

    [Fact]
    public void Transparent_materials_draw_after_the_opaque_ones()
    {
        Piece(new Vector3(0f, 0f, 10f), new Material("glass") { Transparent = true });
        Piece(new Vector3(1f, 0f, 10f), new Material("wood"));
        var list = new RenderList();

        list.Build(_camera);

        Assert.Equal("wood", list.Opaque.Single().Material!.Name);
        Assert.Equal("glass", list.Transparent.Single().Material!.Name);
    }

    [Fact]
    public void Each_submesh_draws_with_the_material_in_its_slot()
    {
        Mesh twoParts = new MeshComposer()
            .Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, Color.White, subMesh: 0)
            .Add(PrimitiveMeshes.Cone(), Vector3.UnitY, Vector3.One, Color.White, subMesh: 1)
            .Build("hut");
        var walls = new Material("walls");
        MeshRenderer r = Piece(new Vector3(0f, 0f, 10f), walls, twoParts);
        var list = new RenderList();

        list.Build(_camera);
        // The renderer has two submeshes but one slot here, so the second submesh is still
        // batched, with a null material. ToArray holds on to these batches, which must keep their
        // SubMesh and Material through the second build, as they are read after it.
        RenderBatch[] withOneSlot = list.Opaque.OrderBy(b => b.SubMesh).ToArray();
        var roof = new Material("Unlit Main");
        r.SharedMaterials = new Material?[] { walls, roof };
        list.Build(_camera);

        Assert.Equal(new[] { 0, 1 }, withOneSlot.Select(b => b.SubMesh));
        Assert.Same(walls, withOneSlot[0].Material);
        Assert.Null(withOneSlot[1].Material);
        Assert.Contains(list.Opaque, b => b.SubMesh == 1 && b.Material == roof && b.Count == 1);
    }
}
