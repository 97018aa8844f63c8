using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.UI;

/// <summary>A progress bar with a caption that animates to new values from wherever it is, without a jump.</summary>
public class ProductionProgressBar : ProgressBar
{
    public Text? text;

    private Tween _valueTween;

    /// <summary>Tweens the value to <paramref name="newValue"/> over 0.5 s, replacing a running animation.</summary>
    public void AnimateValue(float newValue)
    {
        if (_valueTween.IsActive)
        {
            _valueTween.Kill();
        }
        _valueTween = Tween.To(this, static b => b.value, static (b, v) => b.value = v, newValue, 0.5f).SetEase(Ease.InOutSine);
    }

    protected override void OnDestroy()
    {
        if (_valueTween.IsActive) _valueTween.Kill();
        base.OnDestroy();
    }
}
