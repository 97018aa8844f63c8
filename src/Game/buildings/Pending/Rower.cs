using Kiln;
using Kiln.Animation;

namespace MainProjectFolder.Scripts.Villagers;

/// <summary>Stand-in rower until the villagers land: its animator, when it has one, takes "Row".</summary>
public class Rower : Component
{
    public Animator? rowerAnimator;

    /// <summary>Sets "Row" when there is an animator; without one it does nothing.</summary>
    public void SetRow(bool isRowing)
    {
        rowerAnimator?.SetBool("Row", isRowing);
    }
}
