namespace Kiln.Animation;

/// <summary>
/// Code attached to a controller state. Each animator gets its own instances (made by the factory given to
/// <see cref="AnimatorState.AddBehaviour{T}"/>), so fields may cache per-character lookups.
/// OnStateEnter runs when a transition into the state starts (or when the layer starts in it); OnStateExit when
/// the layer has fully left it; OnStateUpdate every animation step while the state plays.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
