using Core.CheatSystem;
using Core.Injection;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>Testers' page for coins.</summary>
[CheatClass("Add Money")]
public class MoneyCheat
{
    /// <summary>The player's coins.</summary>
    [Inject]
    public ICurrencyHolder CurrencyHolder { get; set; } = null!;

    /// <summary>Adds <paramref name="amount"/> coins (a negative amount takes them; the holder keeps at least 0).</summary>
    [CheatGroup("general", "General")]
    [CheatMethod("add_soft_currency", "Add Soft Currency", CheatMethodTypes.Operation)]
    public void AddSoftCurrency(double amount)
    {
        if (!double.IsFinite(amount))
        {
            Kiln.Log.Warning("Add Soft Currency: " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a number of coins; the coins stay as they are.");
            return;
        }

        if (CurrencyHolder == null)
        {
            Kiln.Log.Warning("Add Soft Currency: no player is bound; nothing changed.");
            return;
        }

        CurrencyHolder.coinsAmount = CurrencyHolder.coinsAmount + amount;
    }
}
