using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The pointing hand: it reaches in toward the spot, presses it (the hand squashes a little as the fingertip lands),
/// holds, lifts back and waits, over and over, with the fingertip on the view's origin at the moment of the press.
/// </summary>
public class TapHandPointerView : BasePointerView
{
    public const float CYCLE_SECONDS = 1.3f;

    /// <summary>Where the hand rests between presses, away from the spot (canvas units).</summary>
    public Vector2 restOffset = new(34f, -40f);

    private Tween _loop;

    /// <summary>The tap's phase, 0 to 1, as last posed.</summary>
    public float Phase { get; private set; }

    public override void PlayAnimation()
    {
        if (PointerImage != null && PointerSprite != null)
        {
            PointerImage.Sprite = PointerSprite;
        }
        _loop.Kill();
        _loop = Tween.Float(this, 0f, 1f, CYCLE_SECONDS, static (hand, t) => hand.Pose(t))
            .SetEase(Ease.Linear).SetLoops(-1).SetUnscaledTime().SetTarget(this);
        Pose(0f);
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(this);
        base.OnDestroy();
    }

    /// <summary>
    /// The hand at a point of its cycle: reach in (0 to 0.3), press (0.3 to 0.4), hold (to 0.5), lift back
    /// (0.5 to 0.75), rest (to 1).
    /// </summary>
    public void Pose(float t)
    {
        Phase = t;
        if (PointerImage == null)
        {
            return;
        }
        float reach, squash;
        if (t < 0.3f)
        {
            reach = Easing.Evaluate(Ease.InOutSine, t / 0.3f);
            squash = 0f;
        }
        else if (t < 0.4f)
        {
            reach = 1f;
            squash = Easing.Evaluate(Ease.OutQuad, (t - 0.3f) / 0.1f);
        }
        else if (t < 0.5f)
        {
            reach = 1f;
            squash = 1f - Easing.Evaluate(Ease.OutQuad, (t - 0.4f) / 0.1f) * 0.4f;
        }
        else if (t < 0.75f)
        {
            reach = 1f - Easing.Evaluate(Ease.InOutSine, (t - 0.5f) / 0.25f);
            squash = 0.6f * (1f - (t - 0.5f) / 0.25f);
        }
        else
        {
            reach = 0f;
            squash = 0f;
        }
        RectTransform rect = PointerImage.RectTransform;
        rect.AnchoredPosition = restOffset * (1f - reach);
        rect.LocalScale = new Vector3(1f + 0.05f * squash, 1f - 0.1f * squash, 1f);
    }
}
