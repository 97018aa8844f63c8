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
        if (other.GetComponent<NavMeshAgent>() == null)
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
        if (other.GetComponent<NavMeshAgent>() == null)
        {
            return;
        }
        triggerEnters = Math.Max(0, triggerEnters - 1);
        if (triggerEnters <= 0 && open)
        {
            open = false;
        }
    }
}
