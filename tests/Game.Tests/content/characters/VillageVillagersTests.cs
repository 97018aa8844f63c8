/*
 * Checks the villagers' standing points against the baked village ground, against each other and
 * against the pier feet. The constructor bakes the ground and then the navigation surface, which
 * the first test queries, and Dispose resets the engine's resources after each test.
 */
using Kiln;
using Kiln.Navigation;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content;
using MainProjectFolder.Scripts.Content.Characters;

namespace Game.Tests.content.characters;

public sealed class VillageVillagersTests : IDisposable
{
    public VillageVillagersTests()
    {
        HeadlessRun.Start();
        VillageGround.Bake();
        NavSurface.Bake();
    }

    public void Dispose() => Kiln.Resources.Reset();

    [Fact]
    public void Every_villager_point_stands_on_the_ground_and_three_metres_from_the_next()
    {
        foreach ((Vector2 at, _) in VillageVillagers.Points)
        {
            // The points are flat, so their Y becomes the world Z. The navigation mesh must be
            // found within 0.3 of the point.
            Assert.True(NavMesh.SamplePosition(new Vector3(at.X, 0f, at.Y), out NavMeshHit hit, 0.3f), "off the ground: " + at);
        }
        for (int i = 0; i < VillageVillagers.Points.Length; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a point with itself.
            for (int j = i + 1; j < VillageVillagers.Points.Length; j++)
            {
                Assert.True(Vector2.Distance(VillageVillagers.Points[i].Position, VillageVillagers.Points[j].Position) >= 3f);
            }
        }
    }

    [Fact]
    public void No_villager_stands_within_three_metres_of_a_pier_foot_where_the_warriors_turn_on_and_off_it()
    {
        foreach ((Vector2 at, _) in VillageVillagers.Points)
        {
            foreach (float pier in VillageGround.Piers)
            {
                // A pier foot is the pier's X on the shore line, in the same flat coordinates as
                // the points.
                Assert.True(Vector2.Distance(at, new Vector2(pier, VillageBuilder.Shore)) >= 3f, "at a pier foot: " + at);
            }
        }
    }
}
