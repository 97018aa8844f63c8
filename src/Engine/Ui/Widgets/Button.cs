namespace Kiln.Ui;

/// <summary>A control that raises <see cref="OnClick"/> on a left click while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private UiEvent _onClick = new();

    public UiEvent OnClick => _onClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        _onClick.Invoke();
    }

    protected override void OnCloned(Component original, CloneMap map) => _onClick = new UiEvent();
}
