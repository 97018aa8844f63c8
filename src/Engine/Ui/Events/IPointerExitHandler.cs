namespace Kiln.Ui;

/// <summary>Gets the pointer leaving the element and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
