/*
 * Tests how the cheat service finds classes by context key, turns their methods into groups and
 * linked references, and runs those references with typed arguments. Most tests register one key
 * and read either the returned pages or the service's two registers. Sample cheats write their
 * calls to the static CheatCalls.Lines, which is how a test sees whether a cheat ran and with
 * what. Sorting of classes is left to the menu, while entries within a group arrive already
 * sorted.
 */
using Core.CheatSystem;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.cheats.Service;

public class CheatServiceTests
{
    public CheatServiceTests()
    {
        HeadlessRun.Start();
        // The list is static and outlives a test, so calls recorded by an earlier one would spoil
        // the exact comparisons below.
        CheatCalls.Lines.Clear();
    }

    private static (CheatClassReference Class, List<CheatGroupReference> Groups) Page(Dictionary<CheatClassReference, List<CheatGroupReference>> pages, string name)
    {
        // Single makes a missing page or a duplicate name fail here, before any group is examined.
        KeyValuePair<CheatClassReference, List<CheatGroupReference>> page = pages.Single(p => p.Key.Name == name);
        return (page.Key, page.Value);
    }

    [Fact]
    public void Classes_are_found_by_context_key_in_declaration_order_and_the_count_is_logged()
    {
        var service = new CheatService();
        using var log = new LogCapture();

        Dictionary<CheatClassReference, List<CheatGroupReference>> pages = service.RegisterCheats("order");

        Assert.Equal(new[] { "Second", "First" }, pages.Keys.Select(k => k.Name));
        // The sorting orders 20 and 10 show that the service keeps declaration order and does not
        // sort classes.
        Assert.Equal(new[] { 20, 10 }, pages.Keys.Select(k => k.SortingOrder));
        Assert.Contains("2 cheat classes found, registered 2 by context key: order", log.Lines.Select(l => l.Text));
        Assert.Equal(2, service.CheatGroupsRegister.Count);
    }

    /// <summary>
    /// A null key is not a wildcard: a class that declares a context stays out unless its exact key
    /// is given.
    /// </summary>
    [Theory]
    [InlineData("shop", true)]
    [InlineData(null, false)]
    [InlineData("order", false)]
    public void A_class_with_a_context_is_registered_only_by_its_key(string? key, bool expected)
    {
        var service = new CheatService();

        Dictionary<CheatClassReference, List<CheatGroupReference>> pages = service.RegisterCheats(key);

        Assert.Equal(expected, pages.Keys.Any(k => k.Name == "Shop"));
    }

    [Fact]
    public void The_null_key_registers_the_game_pages_and_no_page_with_a_context()
    {
        var service = new CheatService();

        Dictionary<CheatClassReference, List<CheatGroupReference>> pages = service.RegisterCheats(null);

        // Names are sorted here because the test is about which pages are registered, not their
        // order.
        Assert.Equal(
            new[] { "Add Money", "Additional UI Scene", "Ads", "Camera", "Cheat Settings", "Progress", "UI Cheat" },
            pages.Keys.Select(k => k.Name).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Groups_keep_first_appearance_take_the_first_name_and_sort_entries_by_order()
    {
        var service = new CheatService();
        using var log = new LogCapture();

        (CheatClassReference page, List<CheatGroupReference> groups) = Page(service.RegisterCheats("order"), "Second");

        // The first declared cheat, "ten", belongs to "late", so that group leads although "early"
        // might be expected first by name.
        Assert.Equal(new[] { "late", "early" }, groups.Select(g => g.Id));
        Assert.Equal("Late", groups[0].Name);
        // An entry without an order of its own counts as -1 and so comes before 5 and 10.
        Assert.Equal(new[] { "unordered", "five", "ten" }, groups[0].CheatReferences.Select(m => m.Id));
        Assert.Equal(new[] { -1, 5, 10 }, groups[0].CheatReferences.Select(m => m.SortingOrder));
        // The flat register keeps declaration order across groups, unlike the sorted group lists.
        // "orphan" is missing from it: a cheat without a group is logged as an error and dropped.
        Assert.Equal(new[] { "ten", "plain", "unordered", "five" }, service.CheatsRegister[page].Select(m => m.Id));
        Assert.Contains("OrderSecondCheats: cheat \"Orphan\" (id \"orphan\") missing CheatGroup attribute.\nCheatGroup attribute is mandatory for now", log.Errors);
    }

    [Fact]
    public void A_toggle_depends_on_the_listed_ids_of_its_own_group_in_order()
    {
        var service = new CheatService();

        (_, List<CheatGroupReference> groups) = Page(service.RegisterCheats("links"), "Links");
        CheatMethodReference toggle = groups.Single(g => g.Id == "g").CheatReferences.Single(m => m.Id == "switch");

        // Dependencies follow the order of the listed ids. The getter gives the toggle its value
        // and the listener reports changes.
        Assert.Equal(new[] { "a", "b" }, toggle.Dependencies.Select(d => d.Id));
        Assert.Equal(new[] { CheatMethodTypes.DataGetter, CheatMethodTypes.Listener }, toggle.Dependencies.Select(d => d.MethodType));
        Assert.Equal("G", toggle.Dependencies[0].Group.Name);
    }

    [Fact]
    public void An_enumerator_over_three_items_gets_six_generated_entries_then_its_two_templates()
    {
        var service = new CheatService();

        (_, List<CheatGroupReference> groups) = Page(service.RegisterCheats("links"), "Links");
        CheatMethodReference items = groups.Single(g => g.Id == "g").CheatReferences.Single(m => m.Id == "items");

        // Two templates for each of three items make 2 * 3 = 6 generated entries, and the two
        // templates themselves follow, giving 8.
        Assert.Equal(8, items.Dependencies.Count);
        // A generated entry's link id is the index of its item, so Ash has 0, Elm 1 and Oak 2. The
        // two zeros at the end belong to the templates.
        Assert.Equal(new int?[] { 0, 0, 1, 1, 2, 2, 0, 0 }, items.Dependencies.Select(d => d.Link?.LinkId));
        Assert.Equal(
            new[] { "Ash points: ", "Give Ash", "Elm points: ", "Give Elm", "Oak points: ", "Give Oak", "{0} points: ", "Give {0}" },
            items.Dependencies.Select(d => d.Name));
        Assert.All(items.Dependencies.Take(6), d => Assert.IsType<CheatMethodReferenceEnum>(d));
        Assert.All(items.Dependencies.Take(6), d => Assert.False(d.IsHidden));
        Assert.True(items.Dependencies[6].IsHidden);
    }

    [Fact]
    public void A_generated_entry_runs_its_template_with_the_item_in_front_of_the_converted_arguments()
    {
        var service = new CheatService();
        (_, List<CheatGroupReference> groups) = Page(service.RegisterCheats("links"), "Links");
        List<CheatMethodReference> generated = groups.Single(g => g.Id == "g").CheatReferences.Single(m => m.Id == "items").Dependencies;

        // Entries come in pairs per item, value first and action second: index 2 is Elm's value
        // and index 5 is Oak's action.
        object? points = generated[2].Execute();
        // The caller passes only the count. The entry puts its item in front and converts "3",
        // which gives "give Oak x3".
        generated[5].Execute("3");

        Assert.Equal(3, points);
        Assert.Equal(new[] { "give Oak x3" }, CheatCalls.Lines);
    }

    [Fact]
    public void Unregistering_a_key_removes_its_pages_from_the_group_register_only()
    {
        var service = new CheatService();
        service.RegisterCheats("order");
        service.RegisterCheats("shop");
        using var log = new LogCapture();

        Dictionary<CheatClassReference, List<CheatGroupReference>> removed = service.UnregisterCheats("order");

        Assert.Equal(new[] { "Second", "First" }, removed.Keys.Select(k => k.Name));
        Assert.Equal(new[] { "Shop" }, service.CheatGroupsRegister.Keys.Select(k => k.Name));
        // The method register still holds all three classes, two from "order" and one from "shop";
        // only the group register shrinks.
        Assert.Equal(3, service.CheatsRegister.Count);
        Assert.Contains("Unregistered 2 cheats by context key: order", log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Registration does not reuse earlier results, so the same class appears twice in the register
    /// and each reference has its own instance and state.
    /// </summary>
    [Fact]
    public void Registering_a_key_twice_makes_new_instances_under_new_references()
    {
        var service = new CheatService();

        CheatClassReference first = service.RegisterCheats("shop").Keys.Single();
        CheatClassReference second = service.RegisterCheats("shop").Keys.Single();

        Assert.NotSame(first, second);
        Assert.NotSame(first.Instance, second.Instance);
        Assert.Equal(2, service.CheatGroupsRegister.Count);
    }

    [Fact]
    public void Show_on_start_defaults_to_on_and_setting_it_off_stores_0_and_raises_the_event_once()
    {
        var service = new CheatService();
        bool before = service.ShowOnStart;
        int raised = 0;
        // Subscribed after the first read, so the count covers only the assignment below.
        service.OnShowOnStartChanged += () => raised++;

        service.ShowOnStart = false;

        Assert.True(before);
        // The fallback of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, StoredSettings.GetInt("@cheats_show_on_start", -1));
        Assert.False(service.ShowOnStart);
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    public void Execute_converts_text_to_the_parameter_type(string text, int expected)
    {
        var service = new CheatService();
        (_, List<CheatGroupReference> groups) = Page(service.RegisterCheats("inputs"), "Inputs");
        CheatMethodReference mixed = groups[0].CheatReferences.Single(m => m.Id == "mixed");

        // Only the first argument needs conversion, from text to Int32; the string and the bool
        // already have their parameter types.
        mixed.Execute(text, "tag", true);

        Assert.Equal(new[] { $"mixed {expected} 'tag' True" }, CheatCalls.Lines);
    }

    [Fact]
    public void Execute_with_text_that_is_not_a_number_logs_and_does_not_call_the_cheat()
    {
        var service = new CheatService();
        (_, List<CheatGroupReference> groups) = Page(service.RegisterCheats("inputs"), "Inputs");
        CheatMethodReference mixed = groups[0].CheatReferences.Single(m => m.Id == "mixed");
        using var log = new LogCapture();

        object? result = mixed.Execute("ten", "tag", true);

        // Failed conversion does not throw: the caller gets null, the cheat body is skipped, and
        // the error names the text, the expected type and the parameter.
        Assert.Null(result);
        Assert.Empty(CheatCalls.Lines);
        Assert.Contains("Cheat Mixed (id mixed): couldn't read \"ten\" as Int32 for count; the cheat is not run.", log.Errors);
    }
}
