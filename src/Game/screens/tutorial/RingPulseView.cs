using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// Rings that spread from the spot the hand presses and fade as they grow, the second half a beat behind the
/// first, timed with the hand so a ring leaves the fingertip at each press.
/// </summary>
public class RingPulseView : BasePulseView
{
    public const float CYCLE_SECONDS = TapHandPointerView.CYCLE_SECONDS;

    /// <summary>The ring that follows the first; may be absent.</summary>
    public Image? EchoImage { get; set; }

    public float fromScale = 0.25f;
    public float toScale = 1.5f;

    private Tween _loop;

    public override void PlayAnimation()
    {
        if (PulseImage != null && PulseSprite != null)
        {
            PulseImage.Sprite = PulseSprite;
        }
        if (EchoImage != null && PulseSprite != null)
        {
            EchoImage.Sprite = PulseSprite;
        }
        _loop.Kill();
        // Starts at the press, a third into the hand's cycle.
        _loop = Tween.Float(this, 0f, 1f, CYCLE_SECONDS, static (pulse, t) => pulse.Pose(t))
            .SetEase(Ease.Linear).SetLoops(-1).SetUnscaledTime().SetTarget(this);
        Pose(0f);
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(this);
        base.OnDestroy();
    }

    /// <summary>Both rings at a point of the cycle.</summary>
    public void Pose(float t)
    {
        Ring(PulseImage, Wrap(t - 0.32f));
        Ring(EchoImage, Wrap(t - 0.55f));
    }

    private void Ring(Image? image, float age)
    {
        if (image == null)
        {
            return;
        }
        // A ring lives for 70% of the cycle: it grows fast then slows, and fades out as it goes.
        float life = Math.Clamp(age / 0.7f, 0f, 1f);
        float grow = Easing.Evaluate(Ease.OutQuad, life);
        float s = fromScale + (toScale - fromScale) * grow;
        image.RectTransform.LocalScale = new Vector3(s, s, 1f);
        Color c = image.Color;
        image.Color = c.WithAlpha(age < 0.7f ? 0.9f * (1f - life) : 0f);
    }

    private static float Wrap(float t) => t - MathF.Floor(t);
}
