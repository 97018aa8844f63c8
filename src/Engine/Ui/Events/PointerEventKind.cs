namespace Kiln.Ui;

/// <summary>The pointer callbacks, one per handler interface.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
    PointerEnter,
    PointerExit,
}
