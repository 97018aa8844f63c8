namespace Kiln.Ui;

/// <summary>
/// One pointer as the event system sees it. The same instance is reused for a pointer id across presses, so
/// read what you need inside the handler. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Mouse pointers are −1 (left), −2 (right) and −3 (middle); touches count up from 0.</summary>
    public int PointerId { get; internal set; }

    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event for this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press happened.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from begin-drag until the release.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Presses in quick succession on the same element: 1 for a single click, 2 for a double.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Time (unscaled) of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Wheel notches for a scroll event, in y; positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True while the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>False once the pointer has dragged past the threshold: the release will not be a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object whose drag handlers get this pointer's drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object that would take a click on release.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The element under the pointer when it was pressed.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The element under the pointer now (its object is null over nothing).</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over and has entered, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    internal SceneObject? LastPress { get; set; }

    /// <summary>Set by a handler to tell the event system the event was used.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event used; handlers further on may check <see cref="Used"/>.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() => "pointer " + PointerId + " at " + Position + (Dragging ? " dragging" : "");
}
