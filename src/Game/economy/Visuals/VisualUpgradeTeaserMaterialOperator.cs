using Kiln.Rendering;
using Kiln.Tweening;

namespace MainProjectFolder.Scripts.Visuals;

/// <summary>
/// The teaser look of upgrades not yet bought: every teased piece shares the operator's green and white materials,
/// whose overlay pulses between 0 and 1 while playing. The main material is never changed.
/// </summary>
public class VisualUpgradeTeaserMaterialOperator : MaterialOperator
{
    /// <summary>The shader property identifier of "_OverlayAmount".</summary>
    public static readonly int OverlayAmount = Material.PropertyToID("_OverlayAmount");

    private float _overlayAmount;

    /// <summary>The overlay of the green and white materials; a write sets both.</summary>
    public float overlayAmount
    {
        get => _overlayAmount;
        set
        {
            _overlayAmount = value;
            green_mat?.SetFloat(OverlayAmount, value);
            white_mat?.SetFloat(OverlayAmount, value);
        }
    }

    /// <summary>Whether the overlay is pulsing.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>
    /// Starts the overlay from 0 and pulses it to 1 and back over <paramref name="duration"/> each way, forever. A
    /// second call while playing adds a second pulse; <see cref="Stop"/> ends them all.
    /// </summary>
    public Tween Play(float duration)
    {
        isPlaying = true;
        overlayAmount = 0f;
        return Tween.To(this, static teaser => teaser.overlayAmount, static (teaser, value) => teaser.overlayAmount = value, 1f, duration)
            .SetTarget(this)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Sets the overlay back to 0 and kills every pulse of this operator without completing it.</summary>
    public void Stop()
    {
        isPlaying = false;
        overlayAmount = 0f;
        Tween.KillTarget(this, false);
    }
}
