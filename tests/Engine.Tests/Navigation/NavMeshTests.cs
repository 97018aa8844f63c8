using Kiln;
using Kiln.Navigation;
using Kiln.Testing;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    public NavMeshTests()
    {
        HeadlessRun.Start();
        NavSurface.AddWalkableArea(new Bounds(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 0.5f, 10f)));
        // A raised deck laid over the ground's north-east corner.
        NavSurface.AddWalkableArea(new Bounds(new Vector3(8f, 0.25f, 8f), new Vector3(2f, 0.25f, 2f)));
        NavSurface.AddObstacle(new Vector3(0f, 0f, 0f), 2f);
    }

    [Theory]
    // on open ground: the point itself
    [InlineData(-5f, 0f, -5f, 1f, true, -5f, 0f, -5f, 0.01f)]
    // above the ground: dropped onto it
    [InlineData(-5f, 1.5f, -5f, 2f, true, -5f, 0f, -5f, 0.01f)]
    // on the deck: at the deck's height
    [InlineData(8f, 1f, 8f, 1f, true, 8f, 0.5f, 8f, 0.01f)]
    // in the sea beyond the west edge, within reach: the edge less the agent radius
    [InlineData(-12f, 0f, 3f, 5f, true, -9.65f, 0f, 3f, 0.3f)]
    // in the sea, out of reach: nothing
    [InlineData(-30f, 0f, 0f, 5f, false, -30f, 0f, 0f, 0.01f)]
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(float x, float y, float z, float reach,
        bool found, float ex, float ey, float ez, float tolerance)
    {
        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit result, reach);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        Assert.Equal(ex, result.Position.X, tolerance);
        Assert.Equal(ey, result.Position.Y, tolerance);
        Assert.Equal(ez, result.Position.Z, tolerance);
    }

    [Fact]
    public void SamplePosition_inside_a_round_obstacle_finds_its_edge()
    {
        bool hit = NavMesh.SamplePosition(new Vector3(1f, 0f, 0f), out NavMeshHit result, 5f);

        // The edge lies at the 2 m radius plus the 0.35 m agent radius, to within half a cell of 0.5 m.
        Assert.True(hit);
        Assert.InRange(new Vector2(result.Position.X, result.Position.Z).Length(), 2.0f, 2.6f);
        Assert.InRange(result.Distance, 1.1f, 1.6f);
        Assert.False(NavMesh.SamplePosition(new Vector3(1.5f, 0f, 0f), out _, 0.5f));
    }

    [Fact]
    public void An_obstacle_component_carves_the_surface_while_enabled()
    {
        var box = new SceneObject("shed");
        box.Transform.Position = new Vector3(-5f, 0f, 5f);
        var obstacle = box.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(2f, 2f, 2f);

        bool blockedWhileEnabled = !NavMesh.SamplePosition(new Vector3(-5f, 0f, 5f), out _, 0.5f);
        obstacle.Enabled = false;
        bool walkableWhenDisabled = NavMesh.SamplePosition(new Vector3(-5f, 0f, 5f), out NavMeshHit hit, 0.5f);

        Assert.True(blockedWhileEnabled);
        Assert.True(walkableWhenDisabled);
        Assert.Equal(0f, hit.Distance, 3);
    }

    [Fact]
    public void With_no_walkable_area_every_query_misses()
    {
        NavSurface.Clear();

        bool hit = NavMesh.SamplePosition(Vector3.Zero, out NavMeshHit result, 100f);

        Assert.False(hit);
        Assert.Equal(Vector3.Zero, result.Position);
    }
}
