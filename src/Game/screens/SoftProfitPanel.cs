using Core.Api.SoundManager;
using Core.Injection;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// The HUD's coin counter: shows the player's coins on its first frame and on every change of the holder, with a
/// little punch and a chime when the amount moved. With <see cref="countUpSeconds"/> set, a gain counts up to the
/// new amount instead of jumping there; a spend always shows at once. Its listener goes when the panel is destroyed.
/// </summary>
public class SoftProfitPanel : CurrencyPanel
{
    /// <summary>How many times a count-up rewrites the number on its way; each rewrite formats a new text.</summary>
    public const int COUNT_UP_STEPS = 12;

    private Action<string>? _onChange;
    private double _shown = double.NaN;
    private double _from;
    private double _displayed = double.NaN;
    private float _counted = -1f;
    private int _step;

    [Inject] public ICurrencyHolder currencyHolder { get; set; } = null!;

    /// <summary>The object punched on a change (the coin icon), if any.</summary>
    public Kiln.Transform? punchTarget;

    /// <summary>Seconds a gain takes to count up on the counter; 0 shows every amount at once.</summary>
    public float countUpSeconds;

    /// <summary>The amount the counter shows now, partway through a count-up or not.</summary>
    public double displayed => _displayed;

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

    protected override void Update()
    {
        if (_counted < 0f)
        {
            return;
        }
        _counted += Kiln.Time.UnscaledDeltaTime;
        float f = countUpSeconds > 0f ? MathF.Min(1f, _counted / countUpSeconds) : 1f;
        int step = (int)(f * COUNT_UP_STEPS);
        if (step == _step && f < 1f)
        {
            return;
        }
        _step = step;
        float eased = 1f - (1f - f) * (1f - f);
        Display(f >= 1f ? _shown : _from + (_shown - _from) * eased);
        if (f >= 1f)
        {
            _counted = -1f;
        }
    }

    private void Display(double amount)
    {
        _displayed = amount;
        SetAmount(amount);
    }

    private void Show(bool feedback)
    {
        double coins = currencyHolder.coinsAmount;
        if (feedback && countUpSeconds > 0f && !double.IsNaN(_displayed) && coins > _displayed)
        {
            // A gain counts up from whatever the counter shows now, also partway through an earlier count.
            _from = _displayed;
            _counted = 0f;
            _step = 0;
        }
        else
        {
            _counted = -1f;
            Display(coins);
        }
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
