/*
 * Checks which colliders touch, for pairs of shapes through Overlaps and for a ball against the
 * scene through OverlapSphere. Make places a default-sized shape at height 0, turned about the
 * vertical axis, and the expected results follow from a 1 m box and a 0.5 m radius for spheres and
 * capsules.
 */
using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Testing;

namespace Engine.Tests.Physics;

// The folder namespace hides the engine's class of the same name; an alias inside it wins.
using Physics = Kiln.Physics.Physics;

public sealed class OverlapTests
{
    public OverlapTests() => HeadlessRun.Start();

    private static Collider Make(string shape, float x, float z, float yaw)
    {
        var o = new SceneObject(shape);
        o.Transform.Position = new Vector3(x, 0f, z);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return shape switch
        {
            "box" => o.AddComponent<BoxCollider>(),
            "sphere" => o.AddComponent<SphereCollider>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };
    }

    /// <summary>
    /// Several cases lie where bounding boxes overlap but surfaces do not. A sphere at (0.95, 0.95)
    /// is 0.45 * 1.414 = 0.64 m from the box's corner, beyond its 0.5 m radius. A box turned 45
    /// degrees reaches 0.707 m along X, so at 1.1 m it still touches, as 0.5 + 0.707 = 1.207.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0.95f, 0f, 0f, true)]
    [InlineData("box", "box", 1.05f, 0f, 0f, false)]
    [InlineData("box", "box", 1.05f, 1.05f, 45f, false)] // boxes overlap, the turned box's corner falls short
    [InlineData("box", "box", 1.1f, 0f, 45f, true)]
    [InlineData("box", "sphere", 0.95f, 0.95f, 0f, false)] // sphere off the box's corner
    [InlineData("box", "sphere", 0.9f, 0f, 0f, true)]
    [InlineData("sphere", "sphere", 0.99f, 0f, 0f, true)]
    [InlineData("sphere", "sphere", 1.01f, 0f, 0f, false)]
    [InlineData("capsule", "capsule", 0.99f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 1.01f, 0f, 0f, false)]
    [InlineData("capsule", "box", 0.95f, 0f, 0f, true)]
    [InlineData("capsule", "box", 0.9f, 0.9f, 0f, false)] // round edge of the capsule clears the box's corner
    [InlineData("capsule", "sphere", 0.99f, 0f, 0f, true)]
    public void Shapes_touch_only_where_their_surfaces_meet(string a, string b, float x, float z, float yawOfB, bool touching)
    {
        Collider first = Make(a, 0f, 0f, 0f);
        Collider second = Make(b, x, z, yawOfB);

        Assert.Equal(touching, first.Overlaps(second));
        // Asked both ways round, because the answer must not depend on which shape comes first.
        Assert.Equal(touching, second.Overlaps(first));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_the_ball_touches_on_the_masked_layers()
    {
        // The box's near face is at 0.7 m, inside the 1 m ball, while the sphere at 3 m comes no
        // closer than 2.5 m.
        Collider near = Make("box", 1.2f, 0f, 0f);
        Make("sphere", 3f, 0f, 0f);
        Collider hidden = Make("capsule", 0f, 1.2f, 0f);
        hidden.SceneObject.Layer = 9;
        Span<Collider> found = new Collider[4];

        int all = Physics.OverlapSphere(Vector3.Zero, 1f, found, Physics.AllLayers);
        // The mask holds layer 0 alone, which drops the capsule on layer 9. This call reuses the
        // buffer, so found[0] below belongs to it.
        int defaultLayer = Physics.OverlapSphere(Vector3.Zero, 1f, found, 1 << 0);

        Assert.Equal(2, all);
        Assert.Equal(1, defaultLayer);
        Assert.Same(near, found[0]);
    }
}
