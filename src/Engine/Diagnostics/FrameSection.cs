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
    /// <summary>Inside the 3D pass: culling and batching what the camera sees.</summary>
    Culling,
    /// <summary>The rest of the 3D pass: handing the batches to the GPU.</summary>
    Draw3D,
    DrawUi,
    Present,
    EndOfFrame,
}
