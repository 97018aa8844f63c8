namespace Kiln.Ui;

/// <summary>Gets the pointer moving onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
