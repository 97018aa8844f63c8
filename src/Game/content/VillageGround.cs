using System.Numerics;
using Kiln;
using Kiln.Navigation;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The ground the villagers walk: the land south of the shore and the three piers, laid once here, and the
/// footprints that keep walkers out of what stands on it. A footprint is carved by an obstacle on the piece it
/// belongs to (or on an always-active child of its site), so it sits and turns with the piece and no purchase
/// changes the surface: a plot is staked out and fenced whether or not its building is bought.
/// </summary>
public static class VillageGround
{
    /// <summary>Height of the piers' decks.</summary>
    public const float PIER_TOP = 0.63f;

    /// <summary>How far the piers reach into the fjord from the shore.</summary>
    public const float PIER_LENGTH = 16f;

    /// <summary>Half the width of a pier's deck.</summary>
    public const float PIER_HALF_WIDTH = 1.1f;

    private static readonly float[] PierX = { -13f, -1f, 11f };

    /// <summary>The x of each pier's centre line, west to east.</summary>
    public static ReadOnlySpan<float> Piers => PierX;

    /// <summary>
    /// Lays the village's walkable ground afresh: the land up to a metre past the shore line and the piers' decks.
    /// Footprints carved by obstacles stay; they leave with their pieces.
    /// </summary>
    public static void Bake()
    {
        NavSurface.Clear();
        NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(-95f, -1f, VillageBuilder.Shore - 100f), new Vector3(95f, 0f, VillageBuilder.Shore + 1f)));
        foreach (float x in PierX)
        {
            NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(x - PIER_HALF_WIDTH, 0f, VillageBuilder.Shore), new Vector3(x + PIER_HALF_WIDTH, PIER_TOP, VillageBuilder.Shore + PIER_LENGTH)));
        }
    }

    /// <summary>Keeps walkers off a box of <paramref name="size"/> (x and z count) centred at <paramref name="center"/> in the piece's own frame.</summary>
    public static NavMeshObstacle Block(SceneObject piece, Vector3 center, Vector3 size)
    {
        var obstacle = piece.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Center = center;
        obstacle.Size = size;
        return obstacle;
    }

    /// <summary>Keeps walkers off a circle of <paramref name="radius"/> (in the piece's own units) round the piece.</summary>
    public static NavMeshObstacle Block(SceneObject piece, float radius)
    {
        var obstacle = piece.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Radius = radius;
        return obstacle;
    }

    /// <summary>
    /// The footprint of a building site, on an always-active child of the site so it holds bought or not: the house
    /// and its fenced yard with the gate toward the road, the hall with its porch, the tower's base, the yard's frame.
    /// Ships lie in the water, off the ground.
    /// </summary>
    public static void Site(Transform site, SiteKind kind)
    {
        SceneObject footprint = Pieces.Group(site, "Footprint", Vector3.Zero);
        switch (kind)
        {
            case SiteKind.House:
                Block(footprint, new Vector3(0f, 0f, HOUSE_Z), new Vector3(7.4f, 1f, 4.8f));
                FencedPlot(site, FENCE_HALF_WIDTH, FENCE_FRONT, FENCE_BACK, 1f);
                break;
            case SiteKind.Hall:
                Block(footprint, Vector3.Zero, new Vector3(15f, 1f, 7.4f));
                Block(footprint, new Vector3(0f, 0f, -5.2f), new Vector3(4.2f, 1f, 2.2f));
                break;
            case SiteKind.Tower:
                Block(footprint, 2.5f);
                break;
            case SiteKind.Yard:
                Block(footprint, Vector3.Zero, new Vector3(3f, 1f, 14.4f));
                break;
        }
    }

    /// <summary>True when (x, z) lies within <paramref name="margin"/> of a house's fenced yard, bought or not.</summary>
    public static bool InPlot(float x, float z, float margin)
    {
        foreach (BuildType type in Enum.GetValues<BuildType>())
        {
            if (SiteLayout.KindOf(type) != SiteKind.House)
            {
                continue;
            }
            (Vector3 at, float yaw, _) = SiteLayout.Of(type);
            float a = yaw * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            float dx = x - at.X, dz = z - at.Z;
            float lx = dx * c - dz * s, lz = dx * s + dz * c;
            if (MathF.Abs(lx) < FENCE_HALF_WIDTH + margin && lz > FENCE_FRONT - margin && lz < FENCE_BACK + margin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where a house stands in its site's frame, behind the site's centre.</summary>
    public const float HOUSE_Z = 1.6f;

    /// <summary>A house yard's fence line in its site's frame: half its width, its front (gate side) and its back.</summary>
    public const float FENCE_HALF_WIDTH = 4.9f;
    public const float FENCE_FRONT = -7.2f;
    public const float FENCE_BACK = 4.4f;

    /// <summary>
    /// A plot's fence as footprints on an always-active child of the site: the back and both sides closed, the front
    /// open in a gate of <paramref name="gateHalfWidth"/> either side of the path that leads in.
    /// </summary>
    public static void FencedPlot(Transform site, float halfWidth, float front, float back, float gateHalfWidth)
    {
        const float thickness = 0.2f;
        SceneObject fence = Pieces.Group(site, "Fence footprint", Vector3.Zero);
        float depth = back - front;
        Block(fence, new Vector3(0f, 0f, back), new Vector3(halfWidth * 2f, 1f, thickness));
        Block(fence, new Vector3(-halfWidth, 0f, front + depth * 0.5f), new Vector3(thickness, 1f, depth));
        Block(fence, new Vector3(halfWidth, 0f, front + depth * 0.5f), new Vector3(thickness, 1f, depth));
        float leaf = halfWidth - gateHalfWidth;
        Block(fence, new Vector3(-(gateHalfWidth + leaf * 0.5f), 0f, front), new Vector3(leaf, 1f, thickness));
        Block(fence, new Vector3(gateHalfWidth + leaf * 0.5f, 0f, front), new Vector3(leaf, 1f, thickness));
    }
}
