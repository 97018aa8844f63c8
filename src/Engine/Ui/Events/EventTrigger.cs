namespace Kiln.Ui;

/// <summary>
/// Takes every pointer callback on its element and forwards it to the entries listening to that kind, in entry
/// order. Subclasses override the callbacks (calling the base to keep the entries) to act on them directly.
/// Because it handles all kinds, it also stops each of them from reaching handlers on parent elements.
/// </summary>
public class EventTrigger : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
{
    private List<EventTriggerEntry> _triggers = new();

    /// <summary>The entries; a copied trigger keeps the kinds but starts with no listeners.</summary>
    public List<EventTriggerEntry> Triggers => _triggers;

    /// <summary>Adds a listener for one kind of callback, making the entry when there is none.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> listener)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].EventId == type)
            {
                _triggers[i].Callback.AddListener(listener);
                return;
            }
        }
        var entry = new EventTriggerEntry(type);
        entry.Callback.AddListener(listener);
        _triggers.Add(entry);
    }

    public virtual void OnPointerDown(PointerEventData eventData) => Forward(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Forward(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Forward(EventTriggerType.PointerClick, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Forward(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Forward(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Forward(EventTriggerType.EndDrag, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Forward(EventTriggerType.Scroll, eventData);
    public virtual void OnPointerEnter(PointerEventData eventData) => Forward(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Forward(EventTriggerType.PointerExit, eventData);

    protected override void OnCloned(Component original, CloneMap map)
    {
        var copy = new List<EventTriggerEntry>(_triggers.Count);
        foreach (EventTriggerEntry e in ((EventTrigger)original)._triggers)
        {
            copy.Add(new EventTriggerEntry(e.EventId));
        }
        _triggers = copy;
    }

    private void Forward(EventTriggerType type, PointerEventData data)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].EventId == type)
            {
                _triggers[i].Callback.Invoke(data);
            }
        }
    }
}
