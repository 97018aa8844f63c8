/*
 * Turns state entries of a fisher's animation into calls on the Fisher above it: idle puts the rod
 * away, the hit puts it out and the pull triggers its pull.
 */
using Kiln;
using Kiln.Animation;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>Sits on the states of a fisher's animation and works the rod as they are entered.</summary>
public class FisherAnimatorBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Matched whole against FullPathName, so a state or layer renamed in the controller alone
    /// matches no case and leaves the rod untouched.
    /// </summary>
    public const string IDLE = "Base Layer.Idle";
    public const string FISHING_HIT = "Base Layer.Fishing_Hit";
    public const string FISHING_IDLE = "Base Layer.Fishing_Idle";
    public const string FISHING_PULL = "Base Layer.Fishing_Pull";

    private Fisher? _fisher;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Kept once found; until then each state entry searches again.
        _fisher ??= animator.GetComponentInParent<Fisher>();
        if (_fisher == null)
        {
            return;
        }
        switch (stateInfo.FullPathName)
        {
            case IDLE:
                Log.Info(IDLE + true);
                // The flag is the rod's, not the fisher's: an idle fisher means false here.
                _fisher.SetRodeIdle(false);
                break;
            case FISHING_HIT:
                Log.Info(FISHING_IDLE + true);
                _fisher.SetRodeIdle(true);
                break;
            // Leaves the rod as the previous state set it.
            case FISHING_IDLE:
                Log.Info(FISHING_IDLE + true);
                break;
            case FISHING_PULL:
                Log.Info(FISHING_PULL + true);
                _fisher.SetRodePull();
                break;
        }
    }
}
