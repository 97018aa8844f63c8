using System.Numerics;
using Kiln;
using Kiln.Navigation;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// The village's people and the ground they walk on: the walkable surface baked from the village's land and
/// piers with its buildings and stalls kept clear, the villager points filled with plain villagers, a few
/// passers-by on the roads, and the cheer when a building is bought.
/// </summary>
public static class VillageVillagers
{
    /// <summary>Where passers-by (and the bench's crowd) walk: the roads between the houses, the hall and the harbour.</summary>
    public static readonly Bounds StreetArea = Bounds.FromMinMax(new Vector3(-26f, 0f, -15f), new Vector3(26f, 0f, 9.5f));

    /// <summary>How many villagers stroll about the village on their own.</summary>
    public const int PASSERS_BY = 8;

    private static readonly float[] PierX = { -13f, -1f, 11f };
    private const float PIER_TOP = 0.63f;
    private const float PIER_LENGTH = 16f;
    private static readonly Vector2[] Stalls = { new(-7f, 4.6f), new(5.5f, 4.6f), new(-7f, 9.4f), new(5.5f, 9.4f) };

    /// <summary>Standing places of the plain villagers in the village, each with the point it faces.</summary>
    public static readonly (Vector2 Position, Vector2 Facing)[] Points =
    {
        (new Vector2(-5f, -13.5f), new Vector2(0f, -12f)),
        (new Vector2(5f, -13f), new Vector2(0f, -12f)),
        (new Vector2(2f, -15.5f), new Vector2(0f, -12f)),
        (new Vector2(-20f, 8.8f), new Vector2(-25f, 8.6f)),
        (new Vector2(-25f, 8.6f), new Vector2(-20f, 8.8f)),
        (new Vector2(16f, 8.8f), new Vector2(19.5f, 8.6f)),
        (new Vector2(19.5f, 8.6f), new Vector2(16f, 8.8f)),
        (new Vector2(-3.5f, 9.8f), new Vector2(-1f, 13f)),
    };

    /// <summary>
    /// Puts the villagers into the village under <paramref name="village"/> (which must lie under the game
    /// context's root): registers the character templates, bakes the ground, places the points and their
    /// controller, the passers-by and the purchase cheer.
    /// </summary>
    public static void Build(Transform village)
    {
        CharacterTemplates.Register();
        BakeGround();
        SceneObject people = SceneObject.Create("Villagers", village);
        VIllagersController controller = people.AddComponent<VIllagersController>();
        foreach ((Vector2 at, Vector2 facing) in Points)
        {
            SceneObject point = SceneObject.Create("Villager point", people.Transform);
            point.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
            Vector2 d = facing - at;
            point.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Y) * 180f / MathF.PI, 0f);
            controller.villagerPoints.Add(point.Transform);
        }
        people.AddComponent<BuildingPurchaseCheer>();
        people.AddComponent<PassersBy>().count = PASSERS_BY;
    }

    /// <summary>The walkable ground of the village: the land south of the shore and the three piers, with every
    /// building site and market stall cut out.</summary>
    public static void BakeGround()
    {
        NavSurface.Clear();
        NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(-95f, -1f, VillageBuilder.Shore - 100f), new Vector3(95f, 0f, VillageBuilder.Shore + 1f)));
        foreach (float x in PierX)
        {
            NavSurface.AddWalkableArea(Bounds.FromMinMax(new Vector3(x - 1.1f, 0f, VillageBuilder.Shore), new Vector3(x + 1.1f, PIER_TOP, VillageBuilder.Shore + PIER_LENGTH)));
        }
        foreach (BuildType type in Enum.GetValues<BuildType>())
        {
            (Vector3 position, float yaw, _) = SiteLayout.Of(type);
            switch (SiteLayout.KindOf(type))
            {
                case SiteKind.House:
                    // The house stands 1.6 m behind its site's centre, in the site's own frame.
                    Vector3 house = position + Vector3.Transform(new Vector3(0f, 0f, 1.6f), QuaternionUtil.Euler(0f, yaw, 0f));
                    NavSurface.AddObstacle(house, 3.6f);
                    break;
                case SiteKind.Hall:
                    NavSurface.AddObstacle(Bounds.FromMinMax(position + new Vector3(-7.5f, 0f, -3.7f), position + new Vector3(7.5f, 6f, 3.7f)));
                    break;
                case SiteKind.Tower:
                    NavSurface.AddObstacle(position, 3f);
                    break;
            }
        }
        foreach (Vector2 stall in Stalls)
        {
            NavSurface.AddObstacle(new Vector3(stall.X, 0f, stall.Y), 1.5f);
        }
    }

    /// <summary>The bench's hook: <paramref name="count"/> villagers walking the village's streets, made with the game
    /// context's character service when there is one.</summary>
    public static void SpawnBenchWalkers(int count)
    {
        GameRoot? root = SceneObject.FindObjectOfType<GameRoot>();
        CharactersService? service = null;
        if (root?.context is GameContext game && game.injectionBinder.TryGetInstance(out CharactersService? bound))
        {
            service = bound;
        }
        VillagerCrowd.SpawnWalkers(count, StreetArea, service);
    }

    /// <summary>Strollers on the village's streets, sent out once the village has woken.</summary>
    private sealed class PassersBy : Component
    {
        public int count;

        protected override void Start()
        {
            CharactersService? service = null;
            if (GetComponentInParent<GameRoot>()?.context is GameContext game && game.injectionBinder.TryGetInstance(out CharactersService? bound))
            {
                service = bound;
            }
            // The men of the village: the villager points take the women and children.
            VillagerCrowd.SpawnWalkers(count, StreetArea, service, new[] { CharactersService.CharacterType.VillagerMan, CharactersService.CharacterType.VillagerMan2 });
        }
    }
}
