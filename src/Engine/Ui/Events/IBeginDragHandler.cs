namespace Kiln.Ui;

/// <summary>Gets the first movement of a pressed pointer past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
