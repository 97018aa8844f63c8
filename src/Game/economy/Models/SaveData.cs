namespace MainProjectFolder.Scripts.Models;

/// <summary>The player's saved record, under the key "PlayerModel".</summary>
[Serializable]
public class SaveData
{
    public double coinsAmount = 10000;
    public int level;
    public bool isFirstLaunch;
}
