namespace Kiln.Ui;

/// <summary>Gets the release of a pointer that was pressed on this element, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
