namespace Kiln.Ui;

/// <summary>Gets the press of a pointer on this element or a child without its own handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
