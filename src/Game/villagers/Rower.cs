using Kiln;
using Kiln.Animation;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>A rower on a ship's bench; the ship tells it when to row.</summary>
public class Rower : Component
{
    /// <summary>The rower's animation controller; may be empty, and then rowing is ignored.</summary>
    public Animator? rowerAnimator;

    /// <summary>Sets the animator's "Row".</summary>
    public void SetRow(bool isRowing)
    {
        if (rowerAnimator != null)
        {
            rowerAnimator.SetBool("Row", isRowing);
        }
    }
}
