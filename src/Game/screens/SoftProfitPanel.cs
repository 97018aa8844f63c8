using Core.Api.SoundManager;
using Core.Injection;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// The HUD's coin counter: shows the player's coins on its first frame and on every change of the holder, with a
/// little punch and a chime when the amount moved. Its listener goes when the panel is destroyed.
/// </summary>
public class SoftProfitPanel : CurrencyPanel
{
    private Action<string>? _onChange;
    private double _shown = double.NaN;

    [Inject] public ICurrencyHolder currencyHolder { get; set; } = null!;

    /// <summary>The object punched on a change (the coin icon), if any.</summary>
    public Kiln.Transform? punchTarget;

    protected override void Start()
    {
        base.Start();
        if (currencyHolder == null)
        {
            Kiln.Log.Error("The coin panel " + Name + " got no currency holder; it shows nothing");
            return;
        }
        _onChange ??= OnCurrencyChanged;
        currencyHolder.Update.AddListener(_onChange);
        Show(false);
    }

    protected override void OnDestroy()
    {
        if (_onChange != null)
        {
            currencyHolder?.Update.RemoveListener(_onChange);
        }
        if (punchTarget != null)
        {
            Tween.KillTarget(punchTarget);
        }
        base.OnDestroy();
    }

    private void OnCurrencyChanged(string property) => Show(true);

    private void Show(bool feedback)
    {
        double coins = currencyHolder.coinsAmount;
        SetAmount(coins);
        if (feedback && coins != _shown && !double.IsNaN(_shown))
        {
            GameAudio.Play(GameSound.Coins);
            if (punchTarget != null)
            {
                Tween.KillTarget(punchTarget);
                punchTarget.LocalScale = System.Numerics.Vector3.One;
                punchTarget.TweenPunchScale(new System.Numerics.Vector3(0.25f), 0.3f, 6);
            }
        }
        _shown = coins;
    }
}
