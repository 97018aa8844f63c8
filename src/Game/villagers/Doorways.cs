using Kiln;
using MainProjectFolder.Scripts.Buildings;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// The doors under its object that villagers may walk in and out of: only those of built buildings count, as an
/// unbuilt site's doors are inactive with the rest of its building.
/// </summary>
public sealed class Doorways : Component
{
    private readonly List<Doors> _doors = new();

    /// <summary>Every door found under this object at its start, built or not.</summary>
    public IReadOnlyList<Doors> All => _doors;

    protected override void Awake() => SceneObject.GetComponentsInChildren(true, _doors);

    /// <summary>A door of a built building with an entrance, picked at random; null when there is none.</summary>
    public Doors? PickOpenable()
    {
        int count = 0;
        for (int i = 0; i < _doors.Count; i++)
        {
            if (Usable(_doors[i]))
            {
                count++;
            }
        }
        if (count == 0)
        {
            return null;
        }
        int pick = VillagerRandom.Range(0, count);
        for (int i = 0; i < _doors.Count; i++)
        {
            if (Usable(_doors[i]) && pick-- == 0)
            {
                return _doors[i];
            }
        }
        return null;
    }

    private static bool Usable(Doors doors) => !doors.IsDestroyed && doors.IsActiveAndEnabled && doors.entrance != null;
}
