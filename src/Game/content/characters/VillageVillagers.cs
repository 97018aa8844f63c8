using System.Numerics;
using Kiln;
using Kiln.Navigation;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// The village's people: the villager points filled with plain villagers, a few passers-by on the roads, and the
/// cheer when a building is bought. The ground they walk is the village's own (<see cref="VillageGround"/>).
/// </summary>
public static class VillageVillagers
{
    /// <summary>Where passers-by (and the bench's crowd) walk: the roads between the houses, the hall and the harbour.</summary>
    public static readonly Bounds StreetArea = Bounds.FromMinMax(new Vector3(-26f, 0f, -15f), new Vector3(26f, 0f, 9.5f));

    /// <summary>How many villagers stroll about the village on their own.</summary>
    public const int PASSERS_BY = 8;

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
        // The harbour watcher stands west of the westmost pier, where nobody walks: a villager standing at a pier's
        // foot sits on the corner every warrior's path to and from that pier turns round, and the crowd's push keeps
        // them circling it.
        (new Vector2(-16f, 10.3f), new Vector2(-13f, 14f)),
    };

    /// <summary>
    /// Puts the villagers into the village under <paramref name="village"/> (which must lie under the game
    /// context's root, on ground already laid): registers the character templates, places the points and their
    /// controller, the passers-by and the purchase cheer.
    /// </summary>
    public static void Build(Transform village)
    {
        CharacterTemplates.Register();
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

    /// <summary>For the bench: <paramref name="count"/> more villagers walking the village's streets, made with the game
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
