/*
 * Tests the popup in which a house is given its trade, shown as a row of cards. OpenFor opens it
 * on a house from the fixture, and steps by arrow or by tapping a card must keep itemValue,
 * currentItem, the cards' IsSelected and the two arrows in agreement. Apply then writes the
 * selected trade to the house and closes. The remaining tests cover the scrolling of the row and
 * the cases with no card or nothing to scroll.
 */
using Game.Tests.villagers;
using Kiln.Testing;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens.popups;

public class SpecificationPopupTests : IDisposable
{
    private readonly PopupSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private SpecificationPopup OpenFor(ProductLineModel house) => _game.Open<SpecificationPopup>(new SpecificationPopupOption { Model = house });

    private static (bool Back, bool Forward) Arrows(SpecificationPopup popup) => (popup.backButton!.Interactable, popup.forwardButton!.Interactable);

    [Fact]
    public void The_arrows_follow_the_selected_card_across_three_trades()
    {
        ProductLineModel house = _game.Line(BuildType.House1);
        // Leaves three of the house's four trades, so that there is a first, a middle and a last
        // card.
        house.TypeSpecifications.RemoveAt(3);
        SpecificationPopup popup = OpenFor(house);
        (bool, bool) first = Arrows(popup);

        _game.Click(popup.forwardButton!);
        _game.Click(popup.forwardButton!);
        (bool, bool) last = Arrows(popup);
        // The selection has gone 0, 1, 2 and now returns to 1, the one place where both arrows are
        // enabled.
        _game.Click(popup.backButton!);

        Assert.Equal(3, popup.specificationItems.Count);
        Assert.Equal((false, true), first);
        Assert.Equal((true, false), last);
        Assert.Equal((true, true), Arrows(popup));
        Assert.Equal(1, popup.itemValue);
        Assert.Same(popup.specificationItems[1], popup.currentItem);
        Assert.True(popup.specificationItems[1].IsSelected);
        Assert.False(popup.specificationItems[2].IsSelected);
    }

    [Fact]
    public void Each_step_to_another_card_is_heard_and_a_refused_step_is_not()
    {
        SpecificationPopup popup = OpenFor(_game.Line(BuildType.House1));
        var audio = new RecordingAudio();
        Kiln.Audio.IAudioDevice previous = Kiln.Audio.AudioMixer.Device;
        // Swapped after the popup has opened, so its opening sound is not recorded. The finally
        // block restores the shared device.
        Kiln.Audio.AudioMixer.Device = audio;
        try
        {
            // Refused, because the first card is selected. It is called directly since the back
            // arrow is disabled there, and it must add no sound to the two "tap" entries of the
            // real steps.
            popup.OnBackPressButton();
            _game.Click(popup.forwardButton!);
            _game.Click(popup.forwardButton!);
        }
        finally
        {
            Kiln.Audio.AudioMixer.Device = previous;
        }

        Assert.Equal(2, popup.itemValue);
        Assert.Equal(new[] { "tap", "tap" }, audio.Played);
    }

    [Fact]
    public void Tapping_the_card_beside_the_selected_one_selects_it_and_tapping_the_selected_one_changes_nothing()
    {
        SpecificationPopup popup = OpenFor(_game.Line(BuildType.House1));
        _game.Click(popup.specificationItems[0]);
        // Noted at once, since the next click moves the selection on.
        int afterTappingSelected = popup.itemValue;

        // Clicks the picture of the neighbouring card, which must select the card it belongs to.
        _game.Click(popup.specificationItems[1].imageRoom!);
        HeadlessRun.Frames(40);

        Assert.Equal(0, afterTappingSelected);
        Assert.Equal(1, popup.itemValue);
        Assert.Same(popup.specificationItems[1], popup.currentItem);
        Assert.Equal(new[] { false, true, false, false }, popup.specificationItems.Select(c => c.IsSelected));
        Assert.Equal((true, true), Arrows(popup));
    }

    [Fact]
    public void Apply_gives_the_house_the_selected_trade_and_closes()
    {
        ProductLineModel house = _game.Line(BuildType.House2);
        SpecificationPopup popup = OpenFor(house);
        _game.Click(popup.forwardButton!);

        _game.Click(popup.applyButton!);

        // One step forward from the first card selects index 1, so that trade must be the house's
        // now.
        Assert.Equal(house.TypeSpecifications[1].Specification, house.Specification);
        Assert.Null(_game.OpenPopup);
    }

    [Fact]
    public void The_selected_card_is_scrolled_to_the_middle_of_the_row()
    {
        SpecificationPopup popup = OpenFor(_game.Line(BuildType.House1));
        _game.Click(popup.forwardButton!);
        _game.Click(popup.forwardButton!);
        // Gives the scrolling time to settle; the card may then be two pixels off the middle of
        // the view.
        HeadlessRun.Seconds(0.6f);

        Kiln.Rect view = popup.scrollRect!.Viewport!.WorldRect;
        Kiln.Rect card = popup.currentItem!.RectTransform!.WorldRect;

        Assert.InRange(card.Center.X - view.Center.X, -2f, 2f);
    }

    [Fact]
    public void A_house_without_trades_shows_no_card_and_apply_does_nothing()
    {
        ProductLineModel hall = _game.Line(BuildType.CityHall);
        SpecificationPopup popup = OpenFor(hall);

        // The button is disabled, so the method is called directly. With no card selected it must
        // leave the popup open and the trade at General.
        popup.OnApply();

        Assert.Empty(popup.specificationItems);
        Assert.False(popup.applyButton!.Interactable);
        Assert.Same(popup, _game.OpenPopup);
        Assert.Equal(Specification.General, hall.Specification);
    }

    [Fact]
    public void When_the_cards_fit_the_view_there_is_no_centring()
    {
        ProductLineModel house = _game.Line(BuildType.House3);
        // Removes the three trades after the first, so that the row is narrow enough for the view.
        house.TypeSpecifications.RemoveRange(1, 3);
        SpecificationPopup popup = OpenFor(house);
        // Padding at the sides would count towards the row's width and could make it scrollable
        // again.
        popup.content!.GetComponent<Kiln.Ui.HorizontalLayoutGroup>()!.Padding = new Kiln.Ui.RectOffset(0, 0, 0, 0);
        HeadlessRun.Frames(2);

        // With nothing to scroll, the position passed in (0.25) must come back unchanged. A
        // division by a scroll range of zero could give NaN, which the last check looks for in the
        // popup itself.
        float target = ScrollCentring.HorizontalTarget(popup.scrollRect!, popup.specificationItems[0].RectTransform!, 0.25f);

        Assert.Equal(0.25f, target);
        Assert.False(float.IsNaN(popup.scrollRect!.HorizontalNormalizedPosition));
    }
}
