/*
 * Checks ray queries against colliders placed in a headless scene: distances, normals, ordering,
 * reach, layers, triggers and which colliders take part. Make builds one collider with a given
 * position, rotation and scale, and the tests cast the same ray, AlongZ, at it. Most queries
 * follow directly on the setup without running a frame, so they also rely on the physics seeing
 * scene changes at once.
 */
using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Testing;

namespace Engine.Tests.Physics;

// The folder namespace hides the engine's class of the same name; an alias inside it wins.
using Physics = Kiln.Physics.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Starts at z = -10 and runs towards +Z, so a surface at height z on the axis is hit at
    /// distance z + 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    public RaycastTests() => HeadlessRun.Start();

    private static Collider Make(string shape, Vector3 position, Vector3 euler, Vector3 scale, CapsuleDirection direction = CapsuleDirection.Y)
    {
        var o = new SceneObject(shape);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale;
        // Rotation and scale are already on the transform; only the tall box and the capsule need
        // settings of their own. Any name not listed gives a capsule.
        switch (shape)
        {
            case "box":
                return o.AddComponent<BoxCollider>();
            case "tall box":
                BoxCollider tall = o.AddComponent<BoxCollider>();
                tall.Size = new Vector3(1f, 4f, 1f);
                return tall;
            case "sphere":
                return o.AddComponent<SphereCollider>();
            default:
                CapsuleCollider capsule = o.AddComponent<CapsuleCollider>();
                capsule.Direction = direction;
                return capsule;
        }
    }

    /// <summary>
    /// Each distance is 10 less the shape's half extent along the ray. A box yawed 30 degrees gives
    /// 0.5 / cos 30 = 0.57735, so 9.42265. A sphere grows by its largest scale: 3 makes the radius
    /// 1.5 and the distance 8.5. A capsule lying along Z has half its 2 m height in the way, giving
    /// 9, and a scale of 3 along it gives 7.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 9.5f)]
    [InlineData("box", 0f, 0f, 1f, 1f, 4f, CapsuleDirection.Y, 8f)]
    [InlineData("box", 0f, 30f, 1f, 1f, 1f, CapsuleDirection.Y, 9.42265f)]
    [InlineData("tall box", 90f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 8f)]
    [InlineData("tall box", 0f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 9.5f)]
    [InlineData("sphere", 0f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 9.5f)]
    [InlineData("sphere", 0f, 0f, 1f, 3f, 1f, CapsuleDirection.Y, 8.5f)]
    [InlineData("capsule", 0f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 9.5f)]
    [InlineData("capsule", 0f, 0f, 1f, 1f, 1f, CapsuleDirection.Z, 9f)]
    [InlineData("capsule", 90f, 0f, 1f, 1f, 1f, CapsuleDirection.Y, 9f)]
    [InlineData("capsule", 0f, 0f, 1f, 1f, 3f, CapsuleDirection.Z, 7f)]
    [InlineData("capsule", 0f, 0f, 2f, 1f, 1f, CapsuleDirection.Y, 9f)]
    public void A_ray_meets_the_placed_shape_at_its_surface(string shape, float pitch, float yaw, float sx, float sy, float sz, CapsuleDirection direction, float expected)
    {
        Collider c = Make(shape, Vector3.Zero, new Vector3(pitch, yaw, 0f), new Vector3(sx, sy, sz), direction);

        ReadOnlySpan<RaycastHit> hits = Physics.RaycastAll(AlongZ);

        Assert.Equal(1, hits.Length);
        Assert.Same(c, hits[0].Collider);
        Assert.Equal(expected, hits[0].Distance, 3);
        Assert.Equal(expected - 10f, hits[0].Point.Z, 3);
    }

    /// <summary>
    /// The shape moves by the negative offset, so the ray strikes at the positive offset from its
    /// centre. On a 0.5 m radius, 0.3 m to the side gives 0.3 / 0.5 = 0.6 across and -0.8 back. For
    /// the capsule, 0.2 m up meets the straight side, while 0.8 m up is 0.3 m beyond the cap's
    /// centre, so Z is again -0.8.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 0f, -1f)]
    [InlineData("box", 0f, 0f, 90f, 0f, -1f)]
    [InlineData("sphere", 0.3f, 0f, 0f, 0.6f, -0.8f)]
    [InlineData("capsule", 0f, 0.2f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 0.8f, 0f, 0f, -0.8f)]
    [InlineData("capsule", 0.3f, 0f, 0f, 0.6f, -0.8f)]
    public void The_normal_faces_back_along_the_ray(string shape, float offsetX, float offsetY, float yaw, float normalX, float normalZ)
    {
        Make(shape, new Vector3(-offsetX, -offsetY, 0f), new Vector3(0f, yaw, 0f), Vector3.One);

        Assert.True(Physics.Raycast(AlongZ, out RaycastHit hit));

        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.Equal(normalZ, hit.Normal.Z, 3);
    }

    [Fact]
    public void Stacked_colliders_come_back_nearest_first_whatever_their_creation_order()
    {
        // The farthest is made first, so creation order cannot pass for distance order. The
        // capsule's tilt and its stretch along its own axis leave its 0.5 m radius unchanged,
        // hence 13 - 0.5 = 12.5.
        Collider box = Make("box", new Vector3(0f, 0f, 6f), Vector3.Zero, Vector3.One);
        Collider sphere = Make("sphere", Vector3.Zero, Vector3.Zero, Vector3.One);
        Collider capsule = Make("capsule", new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 30f), new Vector3(1f, 2f, 1f));

        ReadOnlySpan<RaycastHit> hits = Physics.RaycastAll(AlongZ);

        Assert.Equal(3, hits.Length);
        Assert.Same(sphere, hits[0].Collider);
        Assert.Same(capsule, hits[1].Collider);
        Assert.Same(box, hits[2].Collider);
        Assert.Equal(9.5f, hits[0].Distance, 3);
        Assert.Equal(12.5f, hits[1].Distance, 3);
        Assert.Equal(15.5f, hits[2].Distance, 3);
        Assert.Same(box.Transform, hits[2].Transform);
    }

    [Fact]
    public void The_reach_cuts_off_farther_hits_and_a_small_buffer_keeps_the_nearest()
    {
        Make("box", new Vector3(0f, 0f, 6f), Vector3.Zero, Vector3.One);
        Collider near = Make("sphere", Vector3.Zero, Vector3.Zero, Vector3.One);
        Collider middle = Make("capsule", new Vector3(0f, 0f, 3f), Vector3.Zero, Vector3.One);
        Span<RaycastHit> two = new RaycastHit[2];

        // The surfaces lie at 9.5, 12.5 and 15.5 m, so a reach of 13 leaves out the box.
        int withinReach = Physics.RaycastAll(AlongZ, 13f).Length;
        // Three colliders compete for two places, and the box made first must give way to nearer
        // ones. The result is the number written, not the number met.
        int written = Physics.RaycastAll(AlongZ, two);

        Assert.Equal(2, withinReach);
        Assert.Equal(2, written);
        Assert.Same(near, two[0].Collider);
        Assert.Same(middle, two[1].Collider);
    }

    [Fact]
    public void A_collider_holding_the_origin_or_behind_it_is_not_hit()
    {
        // Scaled to 3 m, this box surrounds the ray's origin. The ray leaves through its far face,
        // which must not count as a hit.
        Make("box", new Vector3(0f, 0f, -10f), Vector3.Zero, new Vector3(3f, 3f, 3f));
        Make("sphere", new Vector3(0f, 0f, -20f), Vector3.Zero, Vector3.One);
        Collider ahead = Make("sphere", Vector3.Zero, Vector3.Zero, Vector3.One);

        ReadOnlySpan<RaycastHit> hits = Physics.RaycastAll(AlongZ);

        Assert.Equal(1, hits.Length);
        Assert.Same(ahead, hits[0].Collider);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. Layer 31 uses the sign bit, so its mask is a negative
    /// number and must still match; a mask of 0 sees nothing.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(0, Physics.DefaultRaycastLayers, true)]
    [InlineData(LayerMask.IgnoreRaycastLayer, Physics.DefaultRaycastLayers, false)]
    [InlineData(LayerMask.IgnoreRaycastLayer, Physics.AllLayers, true)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(5, 0, false)]
    public void Layer_masks_pick_which_layers_a_ray_sees(int layer, int mask, bool hit)
    {
        Collider c = Make("box", Vector3.Zero, Vector3.Zero, Vector3.One);
        c.SceneObject.Layer = layer;

        Assert.Equal(hit, Physics.Raycast(AlongZ, 100f, mask));
    }

    [Fact]
    public void Layer_names_make_masks()
    {
        LayerMask.SetLayerName(9, "Buildings");

        // "UI" is known as layer 5 without being named here, and an unknown name adds no bit.
        Assert.Equal(1 << 5 | 1 << 9, LayerMask.GetMask("UI", "Buildings", "No Such Layer").Value);
        Assert.Equal(9, LayerMask.NameToLayer("Buildings"));
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        // Layer 40 is out of range and must be ignored. A plain 1 << 40 on an int wraps to 1 << 8
        // in C#, which the exact value below would reveal.
        Assert.True(LayerMask.FromLayers(3, 40).Contains(3));
        Assert.Equal(1 << 3, LayerMask.FromLayers(3, 40).Value);
    }

    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("destroyed object")]
    public void Colliders_out_of_play_are_not_hit(string how)
    {
        var parent = new SceneObject("parent");
        Collider c = Make("box", Vector3.Zero, Vector3.Zero, Vector3.One);
        c.Transform.SetParent(parent.Transform);
        // Shows that the ray does hit the collider while it is in play; otherwise a misplaced box
        // would make the later miss meaningless.
        bool before = Physics.Raycast(AlongZ);

        switch (how)
        {
            case "disabled collider":
                c.Enabled = false;
                break;
            case "inactive object":
                c.SceneObject.SetActive(false);
                break;
            case "inactive parent":
                parent.SetActive(false);
                break;
            default:
                SceneObject.Destroy(c.SceneObject);
                // Only the destroyed object is given a frame; the other changes must take effect
                // for the very next query.
                HeadlessRun.Frames(1);
                break;
        }

        Assert.True(before);
        Assert.False(Physics.Raycast(AlongZ));
    }

    [Fact]
    public void Triggers_are_hit_unless_queries_skip_them()
    {
        Collider c = Make("box", Vector3.Zero, Vector3.Zero, Vector3.One);
        c.IsTrigger = true;
        bool withTriggers = Physics.Raycast(AlongZ);
        // The setting is static and shared by all queries, so it is put back even if the assertion
        // throws; otherwise later tests would miss their triggers.
        try
        {
            Physics.QueriesHitTriggers = false;
            Assert.False(Physics.Raycast(AlongZ));
        }
        finally
        {
            Physics.QueriesHitTriggers = true;
        }
        Assert.True(withTriggers);
    }

    [Fact]
    public void A_ray_sees_a_move_made_earlier_in_the_same_frame()
    {
        Collider c = Make("sphere", Vector3.Zero, Vector3.Zero, Vector3.One);
        // Lets the physics take in the sphere at its old place first. No frame follows the move,
        // so a query using that older shape would report 9.5 instead of 13.5.
        HeadlessRun.Frames(1);

        c.Transform.Position = new Vector3(0f, 0f, 4f);
        bool hit = Physics.Raycast(AlongZ, out RaycastHit nearest);

        Assert.True(hit);
        Assert.Equal(13.5f, nearest.Distance, 3);
    }

    [Fact]
    public void A_child_collider_follows_its_parents_scale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        Collider c = Make("box", Vector3.Zero, Vector3.Zero, Vector3.One);
        // Passing false keeps the local scale of 1, so the parent's 4 applies. The box becomes 4 m
        // wide, and its near face at z = -2 is hit at 8 m.
        c.Transform.SetParent(parent.Transform, false);

        Assert.True(Physics.Raycast(AlongZ, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(new Vector3(4f, 4f, 4f), c.Bounds.Size);
    }
}
