using Core.Mediation;
using Kiln.Ui;
using MainProjectFolder.Scripts.Utils;

namespace MainProjectFolder.Scripts.UI;

/// <summary>A coin amount shown in the idle format (1.23M, 4.5Aa).</summary>
public class CurrencyPanel : View
{
    public Text? text;

    /// <summary>Shows an amount with two digits, thousands written out.</summary>
    public virtual void SetAmount(double amount)
    {
        if (text != null)
        {
            text.Value = StringHelper.ToIdleFormat(amount, 2, 1);
        }
    }
}
