/*
 * Builds the trade popup around a horizontally scrolling row and stores the scroll parts, the
 * buttons and one sample card on SpecificationPopup. Build nests scroll view, viewport and content
 * row, then links them through a ScrollRect, while BuildCard makes the card inside that row. The
 * card sizes feed both the card and the row's side padding, so centring depends on the constants
 * staying in use in both places.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The trade popup: a row of trade cards between two arrow buttons, and an apply button.</summary>
internal static class SpecificationPopupTemplate
{
    public const float CARD_WIDTH = 280f;
    public const float CARD_HEIGHT = 340f;

    /// <summary>The scroll view's width: one card in the middle with a glimpse of its neighbours.</summary>
    public const float VIEW_WIDTH = 520f;

    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("SpecificationPopup", 820f, 700f, out SpecificationPopup popup, out UiBuilder frame, out UiBuilder parchment);
        popup.StandsBeside = true;
        PopupLook.Title(frame, "Choose a trade", 560f);
        popup.CloseButton = PopupLook.CloseButton(frame);

        UiBuilder scroll = parchment.Panel("Scroll View", PopupLook.ParchmentDark.WithAlpha(0.6f)).At(0.5f, 0.5f).Pos(0f, 50f).Size(VIEW_WIDTH, 400f).Rounded(18);
        UiBuilder viewport = scroll.Panel("Viewport", new Color(1f, 1f, 1f, 0f)).Stretch();
        // The result is dropped because the call is made for its effect: the mask clips cards that
        // reach outside the viewport.
        viewport.Get<RectMask2D>();

        // The row grows sideways with its cards; padding of half a viewport lets the first and last card be centred.
        UiBuilder row = viewport.Element("Content");
        // The row is pinned to the viewport's left edge and stretched over its height. With a zero
        // size delta its height equals the viewport's, and its width comes from the horizontal fit
        // below.
        row.Rect.SetAnchors(new(0f, 0f), new(0f, 1f), new(0f, 0.5f));
        row.Rect.SizeDelta = System.Numerics.Vector2.Zero;
        row.HorizontalLayout(10f, 0f, expandHeight: false).Fit(true, false);
        HorizontalLayoutGroup layout = row.Get<HorizontalLayoutGroup>();
        // With a view of 520 and a card of 280 this gives 120 on each side, exactly what centres a
        // card at either end.
        float side = (VIEW_WIDTH - CARD_WIDTH) * 0.5f;
        // The 30 above and below plus the card's 340 add up to the scroll view's 400, which also
        // leaves room for the selection frame's 12 unit rim.
        layout.Padding = new RectOffset(side, side, 30, 30);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        ScrollRect rect = scroll.Get<ScrollRect>();
        rect.Viewport = viewport.Rect;
        rect.Content = row.Rect;
        rect.Horizontal = true;
        rect.Vertical = false;
        // Clamped scrolling stops at the content's edges, so without the side padding the end
        // cards could not reach the middle.
        rect.MovementType = MovementType.Clamped;

        popup.scrollRect = rect;
        popup.content = row.Rect;
        popup.specificationItem = BuildCard(row);

        popup.backButton = PopupLook.ArrowButton(parchment, "Back", "left");
        // ArrowButton returns a Button and not a builder, so it is placed through its
        // RectTransform. The height of 50 matches the scroll view's offset, which keeps the arrows
        // level with the cards.
        popup.backButton.GetComponent<RectTransform>()!.SetAnchors(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f));
        popup.backButton.GetComponent<RectTransform>()!.AnchoredPosition = new(12f, 50f);
        popup.forwardButton = PopupLook.ArrowButton(parchment, "Forward", "right");
        popup.forwardButton.GetComponent<RectTransform>()!.SetAnchors(new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f));
        popup.forwardButton.GetComponent<RectTransform>()!.AnchoredPosition = new(-12f, 50f);

        PopupLook.ActionButton(parchment, "Apply", false, out Button apply, out _, 360f).At(0.5f, 0f).Pos(0f, 36f);
        popup.applyButton = apply;
        return root.Object;
    }

    private static SpecificationItem BuildCard(UiBuilder row)
    {
        UiBuilder card = UiKit.Element(row, "Trade card").Size(CARD_WIDTH, CARD_HEIGHT).LayoutSize(CARD_WIDTH, CARD_HEIGHT);
        SpecificationItem item = card.Object.AddComponent<SpecificationItem>();
        // Created first so that the back and face cover its middle, leaving a 12 unit gold rim.
        UiBuilder selected = card.Panel("Frame", PopupLook.Gold).Stretch(-12f, -12f, -12f, -12f).Rounded(30).RaycastTarget(false);
        // The back takes the taps, so a card in view can be picked by tapping it.
        card.Panel("Back", PopupLook.Timber).Stretch().Rounded(24);
        card.Panel("Face", Color.FromHex("#FFF8EA")).Stretch(8f, 8f, 8f, 8f).Rounded(18).RaycastTarget(false);
        UiBuilder picture = UiKit.Element(card, "Room").At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -26f).Size(210f, 210f);
        // The badge has the same size as its holder, 210 here and 86 for the logo, so change both
        // numbers together.
        item.imageRoom = PopupLook.Badge(picture, "Badge", 210f, Color.FromHex("#E9D9BA"));
        UiBuilder logo = UiKit.Element(card, "Logo").At(1f, 1f).Pos(-10f, -10f).Size(86f, 86f);
        item.logoRoom = PopupLook.Badge(logo, "Badge", 86f, PopupLook.Gold);
        UiBuilder name = card.Label("Trade", 34f, PopupLook.Ink).At(0.5f, 0f).Pivot(0.5f, 0f).Pos(0f, 26f).Size(250f, 60f).TextStyle(34f);
        item.nameText = name.Get<Text>();
        item.frame = selected.Get<Image>();
        return item;
    }
}
