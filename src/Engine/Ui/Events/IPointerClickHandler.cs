namespace Kiln.Ui;

/// <summary>Gets a press and release on the same element with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
