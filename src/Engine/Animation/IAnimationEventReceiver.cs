namespace Kiln.Animation;

/// <summary>
/// A component on an animated object that hears the clips' events by name ("OnPickUpAnimationStarted"...), in the
/// animation step in which the playing state passes them, on every pass of a looping clip.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
