/*
 * Pins how ChangeEvent delivers a raise, above all when a listener adds or removes listeners while
 * it is being called. The listeners write to a list, and the tests compare its whole content, so a
 * wrong order, a skipped call or a repeated call fails.
 */
using MainProjectFolder.Scripts.Models;

namespace Game.Tests.economy.Models;

public class ChangeEventTests
{
    [Fact]
    public void Listeners_hear_every_raise_in_the_order_they_were_added()
    {
        var changes = new ChangeEvent();
        var heard = new List<string>();
        changes.AddListener(property => heard.Add("first " + property));
        changes.AddListener(property => heard.Add("second " + property));

        changes.Invoke("Coins");
        changes.Invoke("Coins");

        Assert.Equal(new[] { "first Coins", "second Coins", "first Coins", "second Coins" }, heard);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_it_is_called_without_the_next_one_being_skipped()
    {
        var changes = new ChangeEvent();
        var heard = new List<string>();
        // Declared before the lambda is assigned so that the lambda can name itself when it
        // unsubscribes.
        Action<string>? once = null;
        once = property =>
        {
            heard.Add("once");
            changes.RemoveListener(once!);
        };
        changes.AddListener(once);
        changes.AddListener(_ => heard.Add("always"));

        changes.Invoke("IsBought");
        changes.Invoke("IsBought");

        Assert.Equal(new[] { "once", "always", "always" }, heard);
        Assert.Equal(1, changes.ListenerCount);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_first_called_by_the_next_one()
    {
        var changes = new ChangeEvent();
        var heard = new List<string>();
        changes.AddListener(_ =>
        {
            heard.Add("outer");
            // True only in the first raise, so "late" is added once. The second raise then calls
            // both, which gives outer, outer, late.
            if (heard.Count == 1)
                changes.AddListener(_ => heard.Add("late"));
        });

        changes.Invoke("Level");
        changes.Invoke("Level");

        Assert.Equal(new[] { "outer", "outer", "late" }, heard);
    }

    /// <summary>
    /// Removal takes effect within the running raise, while an addition waits for the next one.
    /// Calling a plain copy of the list taken at the start would still reach "second" and fail
    /// here.
    /// </summary>
    [Fact]
    public void A_listener_removed_by_an_earlier_one_is_not_called()
    {
        var changes = new ChangeEvent();
        var heard = new List<string>();
        Action<string> second = _ => heard.Add("second");
        changes.AddListener(_ =>
        {
            heard.Add("first");
            changes.RemoveListener(second);
        });
        changes.AddListener(second);

        changes.Invoke("Name");

        Assert.Equal(new[] { "first" }, heard);
    }
}
