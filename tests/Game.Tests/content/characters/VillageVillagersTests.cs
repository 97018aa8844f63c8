using Kiln;
using Kiln.Navigation;
using Kiln.Testing;
using MainProjectFolder.Scripts.Content.Characters;

namespace Game.Tests.content.characters;

public sealed class VillageVillagersTests : IDisposable
{
    public VillageVillagersTests()
    {
        HeadlessRun.Start();
        VillageVillagers.BakeGround();
        NavSurface.Bake();
    }

    public void Dispose() => Kiln.Resources.Reset();

    [Theory]
    [InlineData(0f, -3f, false)]
    [InlineData(-7f, 4.6f, false)]
    [InlineData(0f, 7f, true)]
    [InlineData(0f, -12f, true)]
    [InlineData(0f, 30f, false)]
    public void The_ground_is_the_land_with_the_hall_and_stalls_cut_out(float x, float z, bool walkable)
    {
        bool found = NavMesh.SamplePosition(new Vector3(x, 0f, z), out NavMeshHit hit, 0.2f);

        Assert.Equal(walkable, found && hit.Distance < 0.2f);
    }

    [Fact]
    public void The_piers_are_walkable_at_their_deck_height()
    {
        bool found = NavMesh.SamplePosition(new Vector3(-1f, 0.6f, 20f), out NavMeshHit hit, 0.5f);

        Assert.True(found);
        Assert.Equal(0.63f, hit.Position.Y, 2);
    }

    [Fact]
    public void Every_villager_point_stands_on_the_ground_and_three_metres_from_the_next()
    {
        foreach ((Vector2 at, _) in VillageVillagers.Points)
        {
            Assert.True(NavMesh.SamplePosition(new Vector3(at.X, 0f, at.Y), out NavMeshHit hit, 0.3f), "off the ground: " + at);
        }
        for (int i = 0; i < VillageVillagers.Points.Length; i++)
        {
            for (int j = i + 1; j < VillageVillagers.Points.Length; j++)
            {
                Assert.True(Vector2.Distance(VillageVillagers.Points[i].Position, VillageVillagers.Points[j].Position) >= 3f);
            }
        }
    }
}
