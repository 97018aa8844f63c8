namespace Game.Tests.persistence;

/// <summary>A record shaped like the player's save: public fields in declaration order.</summary>
public class PlayerRecord
{
    public double coinsAmount = 10000;
    public int level;
    public bool isFirstLaunch;
}
