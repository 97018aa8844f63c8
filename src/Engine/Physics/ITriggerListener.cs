namespace Kiln.Physics;

/// <summary>
/// Implemented by components that want to know when a collider starts or stops touching a trigger. Both objects of
/// a contact are told: the trigger's components hear about the collider that came in, the collider's components
/// about the trigger. Every component of the object that implements this interface is called, enabled or not; when
/// the collider moves with a <see cref="Rigidbody"/> on a parent, that body's object is told as well.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Called once when <paramref name="other"/> starts touching, during the physics step of the frame.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Called once when the contact ends: the colliders moved apart, or either one was disabled,
    /// deactivated or destroyed (then at once, while its object's components still answer).</summary>
    void OnTriggerExit(Collider other);
}
