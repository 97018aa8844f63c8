namespace Kiln.Ui;

/// <summary>Gets every movement of a dragging pointer, after the begin-drag call.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
