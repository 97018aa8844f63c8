using System.Collections;
using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Kiln;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>Fills the village's villager points with plain villagers at the start, cycling through their kinds.</summary>
public class VIllagersController : View
{
    /// <summary>Where the villagers stand, in order; set in the scene.</summary>
    public List<Transform> villagerPoints = new();

    /// <summary>The kind the next point gets.</summary>
    public CharacterType currentVillagerType = CharacterType.VillagerBoy;

    [Inject]
    public CharactersService CharactersService { get; set; } = null!;

    protected override void Start()
    {
        base.Start();
        StartRoutine(SpawnVillagers());
    }

    /// <summary>The kind that follows <paramref name="type"/> in the cycle boy, girl, woman, second woman.</summary>
    public static CharacterType NextVillagerType(CharacterType type) => type switch
    {
        CharacterType.VillagerBoy => CharacterType.VillagerGirl,
        CharacterType.VillagerGirl => CharacterType.VillagerWoman,
        CharacterType.VillagerWoman => CharacterType.VillagerWoman2,
        CharacterType.VillagerWoman2 => CharacterType.VillagerBoy,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a kind of plain villager"),
    };

    private IEnumerator SpawnVillagers()
    {
        for (int i = 0; i < villagerPoints.Count; i++)
        {
            Transform? point = villagerPoints[i];
            Transform? villager = point == null ? null : CharactersService?.SpawnCharacter(currentVillagerType);
            currentVillagerType = NextVillagerType(currentVillagerType);
            if (villager == null || point == null)
            {
                continue;
            }
            villager.SetParent(point, true);
            yield return null;
            if (!villager.IsDestroyed && !point.IsDestroyed)
            {
                villager.LocalPosition = Vector3.Zero;
                villager.LocalRotation = Quaternion.Identity;
            }
        }
    }
}
