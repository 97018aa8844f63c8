namespace Kiln.Ui;

/// <summary>Gets mouse wheel turns over the element; the delta is in wheel notches, positive away from the user.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
