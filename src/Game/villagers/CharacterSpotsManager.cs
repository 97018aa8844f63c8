using Kiln;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>An ordered list of standing places and which of them are free.</summary>
public class CharacterSpotsManager : Component
{
    /// <summary>The spots, in order; may be absent.</summary>
    public List<CharacterSpot>? characterSpots = new();

    /// <summary>How many spots are free; 0 without a list.</summary>
    public int FreeSpots => characterSpots == null ? 0 : GetFreeSpots().Count;

    /// <summary>A new list of the spots that are not busy, in list order.</summary>
    public List<CharacterSpot> GetFreeSpots()
    {
        var free = new List<CharacterSpot>();
        if (characterSpots == null)
        {
            return free;
        }
        foreach (CharacterSpot s in characterSpots)
        {
            if (!s.isBusy)
            {
                free.Add(s);
            }
        }
        return free;
    }

    /// <summary>The first free spot, or null.</summary>
    public CharacterSpot? GetOrderedFreeSpot()
    {
        List<CharacterSpot> free = GetFreeSpots();
        return free.Count > 0 ? free[0] : null;
    }

    /// <summary>A free spot drawn uniformly, or null when none is free.</summary>
    public CharacterSpot? GetRandomFreeSpot()
    {
        List<CharacterSpot> free = GetFreeSpots();
        return free.Count > 0 ? free[VillagerRandom.Range(0, free.Count)] : null;
    }

    /// <summary>Moves a spot one place towards the front (<paramref name="up"/>) or the back. A spot already at that
    /// end, an unknown spot or an absent list leaves the list as it is.</summary>
    public void MoveSpotInList(CharacterSpot spot, bool up)
    {
        if (characterSpots == null)
        {
            return;
        }
        int i = characterSpots.IndexOf(spot);
        int j = up ? i - 1 : i + 1;
        if (i < 0 || j < 0 || j >= characterSpots.Count)
        {
            return;
        }
        (characterSpots[i], characterSpots[j]) = (characterSpots[j], characterSpots[i]);
    }
}
