namespace MainProjectFolder.Scripts.Models;

/// <summary>An upgrade item's saved record, under its line's name, "_" and the item's id.</summary>
[Serializable]
public class ItemSaveData
{
    public int CurrentLevel;
}
