using Core.Mediation;
using Core.Utilities.Settings;
using Kiln.Ui;
using MainProjectFolder.Scripts.Utils;

namespace MainProjectFolder.Scripts.UI;

/// <summary>A coin amount shown in the idle format (1.23M, 4.5Aa); written again when the player changes the notation.</summary>
public class CurrencyPanel : View
{
    private double _amount = double.NaN;
    private double _written = double.NaN;
    private Text? _writtenTo;
    private Action? _rewrite;

    public Text? text;

    /// <summary>Shows an amount with two digits, thousands written out.</summary>
    public virtual void SetAmount(double amount)
    {
        _amount = amount;
        // Amounts that round to the same shown digits read the same: a counter counting up by gains smaller than its
        // last digit makes no new text each step.
        double shown = StringHelper.RoundIdle(amount, 2, 1);
        if (text != null && (shown != _written || text != _writtenTo))
        {
            // Written as characters: a counter counting up rewrites its text a dozen times a gain.
            Span<char> chars = stackalloc char[64];
            int length = StringHelper.ToIdleFormat(amount, chars, 2, 1);
            if (length >= 0)
            {
                text.SetChars(chars[..length]);
            }
            else
            {
                text.Value = StringHelper.ToIdleFormat(amount, 2, 1);
            }
            _written = shown;
            _writtenTo = text;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameSettings.Changed += _rewrite ??= Rewrite;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameSettings.Changed -= _rewrite;
    }

    private void Rewrite()
    {
        if (!double.IsNaN(_amount))
        {
            _written = double.NaN;
            SetAmount(_amount);
        }
    }
}
