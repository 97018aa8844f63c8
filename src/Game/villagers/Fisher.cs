using System.Numerics;
using Kiln;
using Kiln.Animation;
using Kiln.Tweening;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// A fisher at the water. The states of its own animation (heard by <see cref="FisherAnimatorBehaviour"/>) put the
/// rod out, take it in and make it pull.
/// </summary>
public class Fisher : StandingCharacter
{
    private const float ROD_DURATION = 0.5f;
    private const float ROD_TOLERANCE = 0.01f;

    /// <summary>The rod's animation controller.</summary>
    public Animator? rodeAnimator;

    /// <summary>The rod, grown out and shrunk away by its scale.</summary>
    public Transform? rodeTransform;

    private Tween _rodTween;

    protected override void Start()
    {
        base.Start();
        SetRodeActive(false, true);
    }

    protected override void OnDestroy()
    {
        _rodTween.Kill();
        base.OnDestroy();
    }

    /// <summary>Puts the rod out (true) or away, and sets the rod's "Idle" to match.</summary>
    public void SetRodeIdle(bool idleState)
    {
        SetRodeActive(idleState, false);
        rodeAnimator?.SetBool("Idle", idleState);
    }

    /// <summary>Makes the rod pull the fish.</summary>
    public void SetRodePull() => rodeAnimator?.SetTrigger("Pull");

    /// <summary>Starts the fishing round; the animation drives it, so there is nothing to do.</summary>
    public void StartBehaviourLoop()
    {
    }

    /// <summary>Sends the fisher to fish; the fisher never leaves its place.</summary>
    public void SendFishing()
    {
    }

    /// <summary>Sends the fisher home; the fisher never leaves its place.</summary>
    public void SendHome()
    {
    }

    /// <summary>Shows or hides the rod: at once, or over half a second when its size is not already there.</summary>
    public void SetRodeActive(bool isActive, bool immediate)
    {
        if (rodeTransform == null)
        {
            return;
        }
        float target = isActive ? 1f : 0f;
        if (immediate)
        {
            _rodTween.Kill();
            rodeTransform.LocalScale = new Vector3(target);
            return;
        }
        float current = rodeTransform.LocalScale.X;
        if (MathF.Abs(current - target) <= ROD_TOLERANCE)
        {
            return;
        }
        // A turn of the rod still running would fight the new one for the scale.
        _rodTween.Kill();
        _rodTween = Tween.Float(rodeTransform, current, target, ROD_DURATION, static (rod, v) => rod.LocalScale = new Vector3(v))
            .SetEase(Ease.InOutSine);
    }

    /// <summary>Whether a rod tween is running.</summary>
    public bool IsRodTweening => _rodTween.IsActive;
}
