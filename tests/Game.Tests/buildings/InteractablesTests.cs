/*
 * Checks small scene components: doors that count the villagers inside, a click receiver, and a
 * raid button that scales its model in and out. Doors and receiver are driven by calling their
 * event methods directly, so those tests need no frames. The button tests do, because its scaling
 * is spread over time. HeadlessRun.Start comes before a test creates its first scene object;
 * RaidButton does this for its callers.
 */
using Kiln;
using Kiln.Navigation;
using Kiln.Physics;
using Kiln.Testing;
using MainProjectFolder.Scripts.Buildings;

namespace Game.Tests.buildings;

public class InteractablesTests
{
    private static Collider Walker(bool villager)
    {
        var o = new SceneObject(villager ? "villager" : "crate");
        // Apart from the name, the agent is all that sets a villager apart from a crate.
        if (villager) o.AddComponent<NavMeshAgent>();
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Doors_stay_open_while_anyone_is_inside_and_ignore_what_is_not_a_villager()
    {
        HeadlessRun.Start();
        var doors = new SceneObject("doors").AddComponent<Doors>();
        Collider a = Walker(true), b = Walker(true), crate = Walker(false);

        doors.OnTriggerEnter(a);
        doors.OnTriggerEnter(b);
        // The crate enters but never leaves. The count goes 1, 2, stays 2, then 1 and 0; had the
        // crate been counted, it would end at 1 with the doors open.
        doors.OnTriggerEnter(crate);
        doors.OnTriggerExit(a);
        bool openWithOneInside = doors.open;
        doors.OnTriggerExit(b);

        Assert.True(openWithOneInside);
        Assert.False(doors.open);
        Assert.Equal(0, doors.triggerEnters);
    }

    [Fact]
    public void A_non_clickable_receiver_still_fires_when_called_directly()
    {
        HeadlessRun.Start();
        var receiver = new SceneObject("r").AddComponent<ClickReceiver>();
        receiver.clickable = false;
        int clicks = 0;
        receiver.onClick.AddListener(() => clicks++);

        // The direct call must fire even with clickable off, so OnClick itself may not depend on
        // that flag.
        receiver.OnClick();

        Assert.Equal(1, clicks);
    }

    private static TabOnButton RaidButton(out SceneObject model, out ClickReceiver clicker)
    {
        HeadlessRun.Start();
        TabOnButton button;
        using (Authoring.Begin())
        {
            var root = new SceneObject("raid");
            model = SceneObject.Create("model", root.Transform);
            clicker = root.AddComponent<ClickReceiver>();
            button = root.AddComponent<TabOnButton>();
            button.raidModel = model;
            button.clicker = clicker;
        }
        // One frame lets the button finish its start, so callers receive it with the model already
        // hidden.
        HeadlessRun.Frames(1);
        return button;
    }

    [Fact]
    public void The_raid_button_starts_hidden_and_grows_in_over_half_a_second()
    {
        TabOnButton button = RaidButton(out SceneObject model, out _);
        bool hiddenAtStart = !model.ActiveSelf;

        button.ShowButton();
        // Samples the growth while it is under way. The wide range accepted below proves a partial
        // scale without fixing the exact curve.
        HeadlessRun.Frames(15);
        float halfway = model.Transform.LocalScale.X;
        HeadlessRun.Seconds(0.5f);

        Assert.True(hiddenAtStart);
        Assert.InRange(halfway, 0.2f, 0.99f);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
        Assert.True(model.ActiveSelf);
    }

    [Fact]
    public void A_show_right_after_a_hide_keeps_the_button_shown()
    {
        TabOnButton button = RaidButton(out SceneObject model, out _);
        button.ShowButton();
        HeadlessRun.Seconds(0.6f);

        button.HideButton();
        // Interrupts the hide after ten frames. The full second after the new show gives a
        // leftover end of the hide time to switch the model off, which the asserts rule out.
        HeadlessRun.Frames(10);
        button.ShowButton();
        HeadlessRun.Seconds(1f);

        Assert.True(button.IsShown);
        Assert.True(model.ActiveSelf);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_tap_hides_the_button_and_signals_once()
    {
        TabOnButton button = RaidButton(out SceneObject model, out ClickReceiver clicker);
        int signals = 0;
        button.OnClickSignal.AddListener(() => signals++);
        button.ShowButton();
        HeadlessRun.Seconds(0.6f);

        // The tap goes through the receiver, so this also covers the link from clicker to button.
        clicker.OnClick();
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(1, signals);
        Assert.False(model.ActiveSelf);
        Assert.False(button.IsShown);
    }
}
