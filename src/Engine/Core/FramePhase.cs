namespace Kiln;

/// <summary>The steps of one frame, in the order the runtime runs them.</summary>
public enum FramePhase
{
    /// <summary>After the backend polled input: the event system turns it into pointer events.</summary>
    EventSystem,
    /// <summary>Before component updates (scene loading steps run here).</summary>
    PreUpdate,
    /// <summary>After Update and routines: tweens advance.</summary>
    Tweens,
    Animation,
    Navigation,
    /// <summary>After LateUpdate: trigger contacts are resolved.</summary>
    Physics,
    /// <summary>After deferred destroys, before drawing.</summary>
    PreDraw,
    Draw3D,
    DrawUi,
    /// <summary>After the frame was presented.</summary>
    EndOfFrame,
}
