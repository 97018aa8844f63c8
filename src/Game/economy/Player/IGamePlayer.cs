namespace MainProjectFolder.Scripts.Player;

/// <summary>The player: coins, level and first-launch flag.</summary>
public interface IGamePlayer : ICurrencyHolder, ILevelHolder, IFirstLaunch
{
}
