using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Physics;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Doors that stand open while any villager is in the doorway. They count who is inside rather than toggling, and
/// the engine sends an exit when a villager inside is destroyed or deactivated, so they never stay open behind one.
/// </summary>
public class Doors : Component, ITriggerListener
{
    public Animator? animator;

    /// <summary>Where a villager stands to go in: inside the doorway's trigger, on the ground before the door.</summary>
    public Transform? entrance;

    public bool _open;
    public int triggerEnters;

    public bool open
    {
        get => _open;
        set
        {
            _open = value;
            animator?.SetBool("Open", value);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsCharacter(other))
        {
            return;
        }
        triggerEnters++;
        if (triggerEnters > 0 && !open)
        {
            open = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsCharacter(other))
        {
            return;
        }
        triggerEnters = Math.Max(0, triggerEnters - 1);
        if (triggerEnters <= 0 && open)
        {
            open = false;
        }
    }

    /// <summary>
    /// A character's body: a collider on an object with a navigation agent. A villager's own trigger (the reach it
    /// notices others within) is not its body and would hold the doors open from metres away.
    /// </summary>
    private static bool IsCharacter(Collider other) => !other.IsTrigger && other.GetComponent<NavMeshAgent>() != null;
}
