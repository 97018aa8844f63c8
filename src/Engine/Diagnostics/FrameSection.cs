namespace Kiln.Diagnostics;

/// <summary>The parts of a frame the profile times separately, in the order the runtime runs them.</summary>
public enum FrameSection
{
    Input,
    EventSystem,
    Scenes,
    Starts,
    Update,
    Routines,
    Tweens,
    Animation,
    Navigation,
    LateUpdate,
    Physics,
    Destroys,
    PreDraw,
    Draw3D,
    DrawUi,
    Present,
    EndOfFrame,
}
