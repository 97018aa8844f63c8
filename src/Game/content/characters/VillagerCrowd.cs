using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>
/// Fills part of the village with villagers walking about: the hook the bench mode uses to load the village with
/// a crowd, and handy for trying the looks side by side.
/// </summary>
public static class VillagerCrowd
{
    private static readonly CharacterType[] Walkers =
    {
        CharacterType.Warrior01, CharacterType.Warrior02, CharacterType.Warrior03, CharacterType.Warrior04,
        CharacterType.VillagerBoy, CharacterType.VillagerGirl, CharacterType.VillagerWoman, CharacterType.VillagerWoman2,
        CharacterType.VillagerMan, CharacterType.VillagerMan2, CharacterType.Merchant, CharacterType.King,
    };

    /// <summary>
    /// Spawns <paramref name="count"/> villagers of mixed kinds at random points of <paramref name="area"/> (which
    /// must lie on walkable ground) and sets them wandering over it. Registers the character templates first when
    /// they are not yet. <paramref name="kinds"/> picks the kinds in turn (all walking kinds when absent). Returns the characters made (fewer when a template cannot be loaded).
    /// </summary>
    public static List<CharacterBase> SpawnWalkers(int count, Bounds area, CharactersService? service = null, CharacterType[]? kinds = null)
    {
        kinds = kinds is { Length: > 0 } ? kinds : Walkers;
        CharacterTemplates.EnsureRegistered();
        service ??= new CharactersService();
        var made = new List<CharacterBase>(Math.Max(0, count));
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(VillagerRandom.Range(area.Min.X, area.Max.X), area.Center.Y, VillagerRandom.Range(area.Min.Z, area.Max.Z));
            Transform? spawned = service.SpawnCharacter(kinds[i % kinds.Length], at, null);
            CharacterBase? character = spawned?.GetComponent<CharacterBase>();
            if (character == null)
            {
                continue;
            }
            VillagerWanderer wanderer = character.SceneObject.AddComponent<VillagerWanderer>();
            wanderer.character = character;
            wanderer.area = area;
            made.Add(character);
        }
        return made;
    }
}
