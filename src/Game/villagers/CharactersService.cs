using System.Numerics;
using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// Makes characters from their templates, found by type under "Prefabs/Characters/". Templates are cached for the
/// life of the service; one that cannot be loaded is not cached, so a later call tries again.
/// </summary>
public class CharactersService
{
    /// <summary>Where the character templates live; the type's name follows.</summary>
    public const string PATH_TO_CHARACTERS = "Prefabs/Characters/";

    /// <summary>The kinds of character; each name is also its template's name.</summary>
    public enum CharacterType
    {
        None = 0,
        Blacksmith = 1,
        Fisher = 2,
        King = 3,
        Merchant = 4,
        Warrior01 = 5,
        Warrior02 = 6,
        Warrior03 = 7,
        Warrior04 = 8,
        Worker01 = 9,
        Worker02 = 10,
        Worker03 = 11,
        Worker04 = 12,
        Rower = 13,
        VillagerBoy = 14,
        VillagerGirl = 15,
        VillagerWoman = 16,
        VillagerWoman2 = 17,
        VillagerMan = 18,
        VillagerMan2 = 19,
    }

    private readonly Dictionary<CharacterType, Transform> _templates = new();

    /// <summary>One element of <paramref name="characterTypes"/>, uniformly at random; <see cref="CharacterType.None"/>
    /// (with a warning) for an empty or missing array.</summary>
    public CharacterType SelectRandom(CharacterType[] characterTypes)
    {
        if (characterTypes == null || characterTypes.Length == 0)
        {
            Log.Warning("Couldn't pick a character type from an empty list; None is used and nobody is spawned");
            return CharacterType.None;
        }
        return characterTypes[VillagerRandom.Range(0, characterTypes.Length)];
    }

    /// <summary>A new character at its template's own position and rotation, with no parent; the caller places it.
    /// Null, with the path logged, when the template cannot be loaded.</summary>
    public Transform? SpawnCharacter(CharacterType characterType)
    {
        Transform? template = GetTemplate(characterType);
        if (template == null)
        {
            return null;
        }
        return SceneObject.Instantiate(template.SceneObject).Transform;
    }

    /// <summary>
    /// A new character at <paramref name="position"/> with no rotation, or, given a spot, at the spot's position and
    /// rotation and facing its look-at point. Null, with the path logged, when the template cannot be loaded.
    /// </summary>
    public Transform? SpawnCharacter(CharacterType characterType, Vector3 position, CharacterSpot? characterSpot)
    {
        Transform? character = SpawnCharacter(characterType);
        if (character == null)
        {
            return null;
        }
        if (characterSpot?.spot == null)
        {
            character.SetPositionAndRotation(position, Quaternion.Identity);
            return character;
        }
        character.SetPositionAndRotation(characterSpot.spot.Position, characterSpot.spot.Rotation);
        if (characterSpot.lookAt != null)
        {
            LookRotation.TryFace(character, characterSpot.lookAt.Position);
        }
        return character;
    }

    private Transform? GetTemplate(CharacterType characterType)
    {
        if (_templates.TryGetValue(characterType, out Transform? cached) && !cached.IsDestroyed)
        {
            return cached;
        }
        string path = PATH_TO_CHARACTERS + characterType;
        SceneObject? loaded = characterType == CharacterType.None ? null : Resources.TryLoad<SceneObject>(path);
        if (loaded == null)
        {
            Log.Error("Couldn't load the character template \"" + path + "\"; no " + characterType + " is spawned");
            return null;
        }
        _templates[characterType] = loaded.Transform;
        return loaded.Transform;
    }
}
