using Kiln;

namespace MainProjectFolder.Scripts.Villagers;

/// <summary>
/// Stand-in until the villagers' own service lands: makes characters by type from the templates registered at
/// "Prefabs/Characters/" + the type's name, caching each template once found. A type with no template gets a bare
/// object carrying the component its kind needs, so the buildings that call it keep working.
/// </summary>
public class CharactersService
{
    /// <summary>The character kinds; the names are also the template names.</summary>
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

    private const string PATH = "Prefabs/Characters/";
    private static readonly Random _random = new();

    /// <summary>One of <paramref name="characterTypes"/>, chosen uniformly.</summary>
    public CharacterType SelectRandom(CharacterType[] characterTypes) => characterTypes[_random.Next(0, characterTypes.Length)];

    /// <summary>A new character of <paramref name="characterType"/> with no parent; the caller places it.</summary>
    public Transform SpawnCharacter(CharacterType characterType)
    {
        string path = PATH + characterType;
        if (Resources.HasTemplate(path))
        {
            SceneObject? made = Resources.Load<SceneObject>(path);
            if (made != null)
            {
                return made.Transform;
            }
        }
        SceneObject o = SceneObject.Create(characterType.ToString());
        switch (characterType)
        {
            case CharacterType.Warrior01 or CharacterType.Warrior02 or CharacterType.Warrior03 or CharacterType.Warrior04:
                o.AddComponent<Warrior>();
                break;
            case CharacterType.Rower:
                o.AddComponent<Rower>();
                break;
            case CharacterType.Merchant:
                o.AddComponent<Merchant>();
                break;
        }
        return o.Transform;
    }
}
