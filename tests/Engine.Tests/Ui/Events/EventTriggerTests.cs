/*
 * Checks that EventTrigger passes pointer callbacks to the listeners registered for each event
 * type, and what survives when it is copied. Both tests send a click through the fixture's backend
 * and run frames before looking at the results. Catcher covers subclassing, where an override and
 * the registered listeners must both be served.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Events;

public class EventTriggerTests
{
    private sealed class Catcher : EventTrigger
    {
        public List<string> Own { get; } = new();

        public override void OnPointerDown(PointerEventData eventData)
        {
            // The base method calls the registered listeners; without this call, "down -1" would
            // be missing from the list the test compares.
            base.OnPointerDown(eventData);
            Own.Add("down");
        }
    }

    [Fact]
    public void Forwards_each_callback_to_its_entries_and_to_an_override()
    {
        var ui = new UiFixture();
        Catcher trigger = ui.Box("catcher", 0f, 0f, 1280f, 800f).Get<Catcher>();
        var seen = new List<string>();
        trigger.AddListener(EventTriggerType.PointerDown, e => seen.Add("down " + e.PointerId));
        trigger.AddListener(EventTriggerType.PointerUp, e => seen.Add("up " + e.PointerId));
        trigger.AddListener(EventTriggerType.PointerClick, e => seen.Add("click " + e.Position));

        ui.Backend.Click(new Vector2(640f, 400f));
        UiFixture.Frames();

        Assert.Equal(new[] { "down -1", "up -1", "click <640, 400>" }, seen);
        Assert.Equal(new[] { "down" }, trigger.Own);
    }

    [Fact]
    public void A_copy_keeps_the_entry_kinds_but_not_the_listeners()
    {
        var ui = new UiFixture();
        UiBuilder box = ui.Box("catcher", 0f, 0f, 300f, 300f);
        EventTrigger trigger = box.Get<EventTrigger>();
        int calls = 0;
        trigger.AddListener(EventTriggerType.PointerClick, _ => calls++);

        EventTrigger copy = SceneObject.Instantiate(trigger, ui.Canvas.Transform);
        // The copy lies over the original at the same place, so it is switched off to let the
        // click reach the original.
        copy.SceneObject.SetActive(false);
        ui.Backend.Click(new Vector2(50f, 50f));
        UiFixture.Frames();

        Assert.Single(copy.Triggers);
        Assert.Equal(EventTriggerType.PointerClick, copy.Triggers[0].EventId);
        // The entry is copied with its event type, but its callback starts empty. The original's
        // listener still runs once.
        Assert.Equal(0, copy.Triggers[0].Callback.ListenerCount);
        Assert.Equal(1, calls);
    }
}
