namespace Kiln.Ui;

/// <summary>One listener list of an event trigger, for one kind of callback.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId) => EventId = eventId;

    public EventTriggerType EventId { get; }

    public UiEvent<PointerEventData> Callback { get; } = new();

}
