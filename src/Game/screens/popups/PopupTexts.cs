using MainProjectFolder.Scripts.Utils;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>How the popups write amounts: the idle format with two digits, thousands shown from 1000 on.</summary>
public static class PopupTexts
{
    /// <summary>The text of a price or a coin amount.</summary>
    public static string Cost(double amount) => StringHelper.ToIdleFormat(amount, 2, 1);
}
