using Kiln;
using Kiln.Testing;

namespace Engine.Tests.SceneObjects;

public sealed class TransformTests
{
    public TransformTests() => HeadlessRun.Start();

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, -1f)]
    [InlineData(0f, -90f, -1f, 0f)]
    public void Yaw_turns_forward_toward_plus_x(float pitch, float yaw, float fx, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(pitch, yaw, 0f);
        Near(new Vector3(fx, 0f, fz), t.Forward);
    }

    [Fact]
    public void Child_world_pose_follows_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(1f, 0f, 0f), child.Forward);
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5f, 1f, -2f);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(1f, 1f, 1f);

        child.SetParent(parent, true);
        Near(new Vector3(1f, 1f, 1f), child.Position);
        Near(new Vector3(-4f, 0f, 3f), child.LocalPosition);

        child.SetParent(null, false);
        Near(new Vector3(-4f, 0f, 3f), child.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_target_and_ignores_its_own_position()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(0f, 10f, -10f);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0f, -1f, 1f)), t.Forward);
        Near(new Vector3(45f, 0f, 0f), t.EulerAngles);

        Quaternion before = t.Rotation;
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        a.SetAsLastSibling();

        Assert.Same(b, parent.GetChild(0));
        Assert.Same(a, parent.GetChild(1));
        Assert.Same(a, parent.Find("a"));
    }
}
