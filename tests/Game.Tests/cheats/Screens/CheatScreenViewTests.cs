/*
 * Covers the menu screen and its views: the button list, page opening and reuse, quick access,
 * closing, toggles and the layout of generated entries. MenuFixture builds a hidden menu for one
 * context key, and that key selects which sample cheat classes appear. Interaction goes through
 * simulated clicks, after which the tests read the views' own fields.
 */
using Core.CheatSystem;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.cheats.Screens;

public class CheatScreenViewTests
{
    [Fact]
    public void The_main_page_lists_the_classes_by_sorting_order_and_hides_an_empty_quick_access_page()
    {
        var menu = new MenuFixture("order");

        // The service hands over Second (order 20) before First (order 10), so this result depends
        // on the page sorting the buttons itself.
        Assert.Equal(
            new[] { "First\n<size=14>context: order</size> ", "Second\n<size=14>context: order</size> " },
            menu.MainPage.CheatViews.Values.Select(b => b.Text));
        Assert.False(menu.MainPage._quickAccessPage!.SceneObject.ActiveSelf);
        Assert.False(menu.Screen.IsActive);
    }

    [Fact]
    public void Opening_a_page_twice_builds_it_once_and_the_back_button_shows_only_on_a_class_page()
    {
        var menu = new MenuFixture("order");
        menu.Screen.Show();
        bool backOnMain = menu.Screen._backButton!.SceneObject.ActiveSelf;

        CheatPageView first = menu.OpenPage("Second");
        bool backOnPage = menu.Screen._backButton.SceneObject.ActiveSelf;
        // Going back is needed before the second OpenPage, which clicks a button on the main page.
        menu.Click(menu.Screen._backButton);
        bool backAfterReturn = menu.Screen._backButton.SceneObject.ActiveSelf;
        CheatPageView second = menu.OpenPage("Second");

        Assert.False(backOnMain);
        Assert.True(backOnPage);
        Assert.False(backAfterReturn);
        Assert.Same(first, second);
        Assert.Single(menu.Screen.Pages);
        Assert.Equal("Second", first._titleText!.Value);
        // Groups stay in the order in which their first cheat is declared, so "Late" comes before
        // "Early".
        Assert.Equal(new[] { "Late", "Early" }, first.Groups.Select(g => g._titleText!.Value));
    }

    [Fact]
    public void A_quick_access_list_with_a_group_shows_its_page()
    {
        var service = new CheatService();
        // The groups come from a separate "shop" registration on the same service. Passing the
        // list to the fixture replaces the service's own quick access register, while the main
        // page lists the "order" classes.
        List<CheatGroupReference> groups = service.RegisterCheats("shop").Values.Single();

        var menu = new MenuFixture("order", service, groups);
        menu.Screen.Show();

        Assert.True(menu.MainPage._quickAccessPage!.SceneObject.ActiveSelf);
        Assert.Equal("Quick Access", menu.MainPage._quickAccessPage._titleText!.Value);
        Assert.Single(menu.MainPage._quickAccessPage.Groups);
    }

    [Fact]
    public void A_class_with_a_context_key_shows_the_key_on_a_second_half_size_line()
    {
        var menu = new MenuFixture("shop");

        Assert.Equal("Shop\n<size=14>context: shop</size> ", menu.MainPage.CheatViews.Values.Single().Text);
    }

    [Fact]
    public void The_close_button_hides_the_menu_and_show_and_hide_are_reported()
    {
        var menu = new MenuFixture("order");
        var shown = new List<bool>();
        // Subscribed before Show, so the list records both the opening and the hiding done by the
        // close button.
        menu.Screen.OnShow += shown.Add;

        menu.Screen.Show();
        bool activeAfterShow = menu.Screen.IsActive;
        menu.Click(menu.Screen._closeButton!);

        Assert.True(activeAfterShow);
        Assert.False(menu.Screen.IsActive);
        Assert.Equal(new[] { true, false }, shown);
    }

    [Fact]
    public void Hiding_classes_removes_their_buttons_and_keeps_built_pages()
    {
        var menu = new MenuFixture("order");
        menu.OpenPage("Second");

        // UnregisterCheats returns the pages it removed, and HideCheats uses that result to find
        // the buttons to take away.
        menu.Screen.HideCheats(menu.Service.UnregisterCheats("order"));
        HeadlessRun.Frames(1);

        Assert.Empty(menu.MainPage.CheatViews);
        Assert.Empty(menu.Screen.CheatRegister);
        // The page built for "Second" stays in the screen's cache even though its class is no
        // longer registered.
        Assert.Single(menu.Screen.Pages);
    }

    [Fact]
    public void A_toggle_shows_its_getter_and_follows_the_listener_after_each_press()
    {
        var menu = new MenuFixture("links");
        CheatPageView page = menu.OpenPage("Links");
        CheatToggleView toggle = MenuFixture.Views<CheatToggleView>(page).Single();

        bool before = toggle.IsOn;
        menu.Click(toggle._toggleButton!);
        bool afterPress = toggle.IsOn;
        // The on and off graphics are separate objects, so both are checked: one must be active
        // and the other not.
        bool onShown = toggle._toggleOn!.ActiveSelf && !toggle._toggleOff!.ActiveSelf;

        Assert.False(before);
        Assert.True(afterPress);
        Assert.True(onShown);
    }

    /// <summary>
    /// The column has 12 children: the switch, two separators, then three for each of Ash, Elm and
    /// Oak (value, button, separator), so 1 + 2 + 3 * 3. The "{0}" templates are hidden and get no
    /// view.
    /// </summary>
    [Fact]
    public void An_enumerator_over_three_items_shows_two_separators_then_each_items_entries_and_a_separator()
    {
        var menu = new MenuFixture("links");
        CheatPageView page = menu.OpenPage("Links");
        CheatGroupView group = page.Groups.Single(g => g._titleText!.Value == "G");

        var column = new List<string>();
        // Walks direct children only, since their order is the on-screen order. A child that is
        // neither a separator nor an entry view makes the test fail.
        for (int i = 0; i < group._root!.Transform.ChildCount; i++)
        {
            SceneObject child = group._root.Transform.GetChild(i).SceneObject;
            column.Add(child.GetComponent<CheatSplitterView>() != null ? "split" : child.GetComponent<CheatEntryView>()!.CheatReference!.Name);
        }

        Assert.Equal(new[] { "Switch", "split", "split", "Ash points: ", "Give Ash", "split", "Elm points: ", "Give Elm", "split", "Oak points: ", "Give Oak", "split" }, column);
    }

    [Fact]
    public void A_destroyed_entry_view_unsubscribes_from_its_listener()
    {
        var menu = new MenuFixture("links");
        CheatPageView page = menu.OpenPage("Links");
        CheatToggleView toggle = MenuFixture.Views<CheatToggleView>(page).Single();
        // The reference is kept apart from the view so that the cheat can still be run once the
        // view is destroyed.
        CheatMethodReference entry = toggle.CheatReference!;

        SceneObject.Destroy(toggle.SceneObject);
        HeadlessRun.Frames(1);
        entry.Execute();

        Assert.True(toggle.IsDestroyed);
        // One run turns this switch on, so a view still listening would now report true.
        Assert.False(toggle.IsOn);
    }
}
