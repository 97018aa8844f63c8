namespace Kiln.Ui;

/// <summary>Told at the press that this element would get the pointer's drag (a scroll view stops coasting here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
