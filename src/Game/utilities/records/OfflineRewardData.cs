namespace Core.Api;

/// <summary>The bounds, in seconds, of the time away that counts for an offline reward.</summary>
[Serializable]
public class OfflineRewardData
{
    public int MinTime = 300;
    public int MaxTime = 7200;
}
