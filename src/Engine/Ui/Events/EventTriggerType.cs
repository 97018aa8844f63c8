namespace Kiln.Ui;

/// <summary>The callbacks an <see cref="EventTrigger"/> entry can listen to.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Scroll,
    BeginDrag,
    EndDrag,
}
