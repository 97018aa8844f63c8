/*
 * Records the callbacks an element receives so that event tests can compare them as text. The
 * handler methods pass their kind to Note, which adds one line in order of arrival, and the click
 * and scroll handlers also keep the latest value of their own.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Events;

/// <summary>Records every pointer callback an element gets, as "kind id" lines, to assert after the frames ran.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Calls { get; } = new();
    public List<PointerEventData> Data { get; } = new();
    public int LastClickCount { get; private set; }
    public float LastScroll { get; private set; }
    public Vector2 LastPressPosition { get; private set; }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);

    public void OnPointerClick(PointerEventData e)
    {
        LastClickCount = e.ClickCount;
        Note("click", e);
    }

    public void OnBeginDrag(PointerEventData e) => Note("begin-drag", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end-drag", e);

    public void OnScroll(PointerEventData e)
    {
        // Keeps the vertical part alone; horizontal scrolling is not recorded.
        LastScroll = e.ScrollDelta.Y;
        Note("scroll", e);
    }

    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);

    /// <summary>
    /// Lines look like "down -1". The press position is overwritten by each callback, hover and
    /// scroll included, so it belongs to the latest event and not necessarily to a press.
    /// </summary>
    private void Note(string kind, PointerEventData e)
    {
        Calls.Add(kind + " " + e.PointerId);
        LastPressPosition = e.PressPosition;
    }
}
