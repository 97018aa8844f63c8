namespace Kiln.Ui;

/// <summary>Gets the release (or cancel) of a dragging pointer.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
