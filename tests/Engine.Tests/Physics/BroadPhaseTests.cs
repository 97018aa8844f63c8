/*
 * Compares the engine's search for close collider pairs with a plain check of every pair. The
 * first test goes through whole physics frames and compares contact counts while bodies move and
 * disappear. The other two call BroadPhase directly on an array of colliders and compare the index
 * pairs it lists, first with brute force, then between a single pass and a shared one. Scenes are
 * scattered with seeded random numbers, so a failure can be repeated.
 */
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
        // One generator supplies both the layout and the later moves, so adding or removing a draw
        // changes the whole scene that follows.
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
            // Every body is a trigger, so overlapping bodies are free to pass through each other
            // and each overlap should count as a contact.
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
            // True at frames 29, 59, 89 and 119, so four of the 60 bodies go and 56 remain at the
            // end. The list drops the collider too, keeping the brute-force count in step with the
            // engine.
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
                    // Overlaps tests the actual shapes, so the engine's count must match after its
                    // exact check, not just after the coarse search.
                    expected += colliders[a].Overlaps(colliders[b]) ? 1 : 0;
                }
            }
            mostContacts = Math.Max(mostContacts, expected);
            if (expected != Physics.ContactCount)
            {
                // Mismatches are gathered rather than asserted on the spot, so a failure shows
                // which frames went wrong and by how much.
                mismatches.Add("frame " + frame + ": " + Physics.ContactCount + " instead of " + expected);
            }
        }

        Assert.Empty(mismatches);
        // Without this, a scene with hardly any contacts would let the comparison pass while
        // proving little.
        Assert.True(mostContacts > 10, "the scene is crowded enough to test the sweep");
        Assert.Equal(56, Physics.ColliderCount);
    }

    [Theory]
    // seed, colliders, spread of the scatter (m), where the scatter starts, every how many is a large box (0: none)
    [InlineData(1, 200, 30f, 0f, 0)]
    [InlineData(2, 300, 8f, 0f, 0)]
    [InlineData(3, 150, 40f, -20f, 0)]
    [InlineData(4, 120, 25f, -3.9f, 10)]
    [InlineData(5, 80, 3.9f, 3.95f, 0)]
    [InlineData(6, 60, 200f, -100f, 7)]
    public void The_grid_reports_each_overlapping_pair_with_a_trigger_once_as_checking_all_pairs_does(int seed, int count, float spread, float origin, int largeEvery)
    {
        var rng = new Random(seed);
        var colliders = new Collider[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("c" + i);
            o.Transform.Position = new Vector3(origin + rng.NextSingle() * spread, rng.NextSingle() * 2f, origin + rng.NextSingle() * spread);
            o.Transform.EulerAngles = new Vector3(0f, rng.Next(0, 360), 0f);
            // The first condition also keeps the remainder from dividing by zero when a case has
            // no large boxes. Their sides run from 10 m up to 40 m, far wider than the balls and
            // capsules.
            if (largeEvery > 0 && i % largeEvery == 0)
            {
                BoxCollider site = o.AddComponent<BoxCollider>();
                site.Size = new Vector3(10f + rng.NextSingle() * 30f, 1f, 10f + rng.NextSingle() * 30f);
                colliders[i] = site;
            }
            else if (i % 2 == 0)
            {
                SphereCollider ball = o.AddComponent<SphereCollider>();
                ball.Radius = 0.2f + rng.NextSingle() * 2f;
                colliders[i] = ball;
            }
            else
            {
                CapsuleCollider body = o.AddComponent<CapsuleCollider>();
                body.Radius = 0.3f;
                body.Height = 1.8f;
                colliders[i] = body;
            }
            colliders[i].IsTrigger = rng.Next(3) == 0;
            // No physics frame runs here, so the shape must be brought up to date by hand after
            // the position, size and trigger flag are set; Find and the check below both depend on
            // it.
            colliders[i].RefreshShape();
        }
        var grid = new BroadPhase();

        grid.Find(colliders, count);

        var found = new List<(int, int)>();
        for (int i = 0; i < grid.PairCount; i++)
        {
            found.Add(grid.Pair(i));
        }
        var expected = new List<(int, int)>();
        for (int a = 0; a < count; a++)
        {
            for (int b = a + 1; b < count; b++)
            {
                // This stage promises only overlapping bounding boxes, so the brute force uses
                // those and not Overlaps. Pairs without a trigger are left out.
                if ((colliders[a].IsTrigger || colliders[b].IsTrigger) && colliders[a]._shape.AabbOverlaps(colliders[b]._shape))
                {
                    expected.Add((a, b));
                }
            }
        }
        Assert.NotEmpty(expected);
        // The order of the grid's pairs is not part of this test, so they are sorted to match the
        // nested loops. Nothing removes duplicates: a pair listed twice, or with its higher index
        // first, fails.
        Assert.Equal(expected, found.OrderBy(p => p.Item1).ThenBy(p => p.Item2).ToList());
    }

    [Theory]
    // walkers, side of the square they crowd (m)
    [InlineData(40, 6f)]
    [InlineData(200, 20f)]
    [InlineData(1000, 45f)]
    [InlineData(3000, 60f)]
    public void A_grid_shared_out_among_the_workers_lists_the_same_pairs_in_the_same_order_as_one_pass(int walkers, float side)
    {
        var rng = new Random(walkers);
        var colliders = new Collider[walkers];
        for (int i = 0; i < walkers; i++)
        {
            var o = new SceneObject("walker " + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * side, 0f, rng.NextSingle() * side);
            CapsuleCollider body = o.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f + rng.NextSingle() * 0.5f;
            body.Height = 1.8f;
            // Two in three are triggers, so some close pairs have none and must be skipped by both
            // searches.
            body.IsTrigger = i % 3 != 0;
            colliders[i] = body;
            body.RefreshShape();
        }
        // The argument decides when work is shared out: int.MaxValue keeps this grid to one pass,
        // while 16 is below even the smallest crowd of 40.
        var onePass = new BroadPhase(int.MaxValue);
        var shared = new BroadPhase(16);

        onePass.Find(colliders, walkers);
        // Fresh, most runs outgrow their share of the scratch list and are finished after; then they fit.
        shared.Find(colliders, walkers);
        // Copied into a list before the same grid searches again.
        List<(int, int)> cold = PairsOf(shared);
        shared.Find(colliders, walkers);
        List<(int, int)> warm = PairsOf(shared);

        List<(int, int)> expected = PairsOf(onePass);
        Assert.True(expected.Count > walkers / 2, "the crowd is dense enough to make pairs in most cells");
        // Compared without sorting, since the order of the pairs must match as well as their
        // content.
        Assert.Equal(expected, cold);
        Assert.Equal(expected, warm);
    }

    private static List<(int, int)> PairsOf(BroadPhase grid)
    {
        var pairs = new List<(int, int)>();
        for (int i = 0; i < grid.PairCount; i++)
        {
            pairs.Add(grid.Pair(i));
        }
        return pairs;
    }
}
