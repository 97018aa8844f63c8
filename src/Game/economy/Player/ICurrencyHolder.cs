using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Player;

/// <summary>Holds the player's coins.</summary>
public interface ICurrencyHolder : IModel
{
    /// <summary>The coins; never below 0. A write raises "Coins".</summary>
    double coinsAmount { get; set; }
}
