/*
 * Checks how scene transforms turn local values into world ones: facing, parenting, sibling order,
 * version numbers and the memory that taking in children costs. xUnit builds a new instance for
 * each test case, so the engine start in the constructor runs before each one and no case leans on
 * objects made by another. The tests build small hierarchies, change them and read the result at
 * once, without stepping frames. Vectors go through one shared tolerance helper, while versions,
 * references and a rotation that must stay untouched are compared exactly.
 */
using Kiln;
using Kiln.Testing;

namespace Engine.Tests.SceneObjects;

public sealed class TransformTests
{
    public TransformTests() => HeadlessRun.Start();

    /// <summary>
    /// Measures the distance between the two points, because rotation maths leaves small float
    /// errors. A gap of 1e-4 or more fails.
    /// </summary>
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
        // Angles are in degrees, pitch in x and yaw in y. Yaw 0 faces +z and a positive yaw turns
        // towards +x, so 90 gives (1, 0, 0).
        t.EulerAngles = new Vector3(pitch, yaw, 0f);
        Near(new Vector3(fx, 0f, fz), t.Forward);
    }

    /// <summary>Steps over a chain root, middle, leaf: an upper-case letter moves that transform, a lower-case one
    /// reads its world matrix as a cache would (its version, then its matrix). A read after a move at or above the
    /// transform must see a new version; a read after none, the same version and the same matrix.</summary>
    [Theory]
    [InlineData("l R l")]
    [InlineData("l R R l")]
    [InlineData("l m R R M l m")]
    [InlineData("l R m R l m")]
    [InlineData("l m r M R L l m r l")]
    [InlineData("l R M M R l R l l")]
    [InlineData("r m l L l M R r m l")]
    public void A_transform_has_a_new_version_exactly_when_it_or_one_above_it_moved(string script)
    {
        var root = new SceneObject("root").Transform;
        var middle = new SceneObject("middle").Transform;
        middle.SetParent(root, false);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(middle, false);
        Transform[] chain = { root, middle, leaf };
        var seen = new (int Version, Matrix4x4 World)[3];
        // Holds, per transform, whether it or one above it has moved since its last read; a read
        // clears the flag for that transform alone.
        var moved = new bool[3];
        var known = new bool[3];
        int moves = 0;
        foreach (char step in script.Replace(" ", ""))
        {
            int at = "rml".IndexOf(char.ToLowerInvariant(step));
            if (char.IsUpper(step))
            {
                moves++;
                // The growing z step makes each move differ from the last: (1, 0, 1), then (1, 0,
                // 2).
                chain[at].LocalPosition += new Vector3(1f, 0f, moves);
                // A move carries down the chain, so M marks middle and leaf but leaves root, whose
                // version must then stay the same.
                for (int below = at; below < 3; below++)
                {
                    moved[below] = true;
                }
                continue;
            }
            int version = chain[at].Version;
            Matrix4x4 world = chain[at].LocalToWorldMatrix;
            // The first read of a transform has nothing to compare with and is just stored. In "l
            // R l" the second read finds the leaf marked by R and demands a new version.
            if (known[at] && moved[at])
            {
                Assert.NotEqual(seen[at].Version, version);
            }
            else if (known[at])
            {
                Assert.Equal(seen[at], (version, world));
            }
            seen[at] = (version, world);
            known[at] = true;
            moved[at] = false;
        }

        // With no rotation or scale in the chain, the leaf's world position is the plain sum of
        // the three local ones.
        Near(root.LocalPosition + middle.LocalPosition + leaf.LocalPosition, leaf.Position);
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

        // The local (0, 0, 1) is doubled by the scale to z 2, turned by the yaw to x 2, then
        // shifted by 10 to give x 12.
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
        // Keeping the world position means rewriting the local one: (1, 1, 1) less (5, 1, -2) is
        // (-4, 0, 3).
        Near(new Vector3(-4f, 0f, 3f), child.LocalPosition);

        // Detaching with false keeps the local values instead, so they become the world position.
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
        // The target lies 10 below and 10 ahead, which is a pitch of 45; positive pitch looks
        // down.
        Near(new Vector3(45f, 0f, 0f), t.EulerAngles);

        Quaternion before = t.Rotation;
        // A target at the transform's own position gives no direction, so the rotation must come
        // through exactly unchanged.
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

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Children_taken_in_with_room_made_ahead_allocate_nothing(bool roomAhead, int allocates)
    {
        // One child taken in and let go first, so only the crew's room is new.
        Transform boat = new SceneObject("boat").Transform;
        Transform stowaway = new SceneObject("stowaway").Transform;
        stowaway.SetParent(boat, true);
        stowaway.SetParent(null, true);
        Transform hull = new SceneObject("hull").Transform;
        var crew = new Transform[8];
        for (int i = 0; i < crew.Length; i++)
        {
            crew[i] = new SceneObject("warrior").Transform;
        }
        if (roomAhead)
        {
            hull.MakeRoomForChildren(crew.Length);
        }

        // The warriors already exist by now, so the count covers just what SetParent allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (Transform warrior in crew)
        {
            warrior.SetParent(hull, true);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(crew.Length, hull.ChildCount);
        // The sign reduces the byte count to none or some, since the exact size doesn't matter.
        // The case without room must allocate, which shows that the measurement can catch growth.
        Assert.Equal(allocates, Math.Sign(allocated));
    }
}
