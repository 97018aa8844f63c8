using System.Numerics;
using Kiln;
using Kiln.Physics;
using Kiln.Testing;

namespace Engine.Tests.Physics;

// The folder namespace hides the engine's class of the same name; an alias inside it wins.
using Physics = Kiln.Physics.Physics;

public sealed class BroadPhaseTests
{
    public BroadPhaseTests() => HeadlessRun.Start();

    [Fact]
    public void The_sweep_finds_every_touching_pair_that_checking_all_pairs_finds()
    {
        var rng = new Random(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("body " + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 20f, 0f, rng.NextSingle() * 20f);
            o.Transform.EulerAngles = new Vector3(0f, rng.Next(0, 360), 0f);
            o.AddComponent<Rigidbody>();
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            c.IsTrigger = true;
            colliders.Add(c);
        }
        var mismatches = new List<string>();
        int mostContacts = 0;

        for (int frame = 0; frame < 120; frame++)
        {
            foreach (Collider c in colliders)
            {
                c.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, 0f, rng.NextSingle() - 0.5f);
            }
            if (frame % 30 == 29)
            {
                SceneObject.Destroy(colliders[^1].SceneObject);
                colliders.RemoveAt(colliders.Count - 1);
            }
            HeadlessRun.Frames(1);

            int expected = 0;
            for (int a = 0; a < colliders.Count; a++)
            {
                for (int b = a + 1; b < colliders.Count; b++)
                {
                    expected += colliders[a].Overlaps(colliders[b]) ? 1 : 0;
                }
            }
            mostContacts = Math.Max(mostContacts, expected);
            if (expected != Physics.ContactCount)
            {
                mismatches.Add("frame " + frame + ": " + Physics.ContactCount + " instead of " + expected);
            }
        }

        Assert.Empty(mismatches);
        Assert.True(mostContacts > 10, "the scene is crowded enough to test the sweep");
        Assert.Equal(56, Physics.ColliderCount);
    }
}
