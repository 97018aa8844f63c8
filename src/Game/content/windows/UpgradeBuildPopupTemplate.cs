/*
 * Builds the upgrade popup's object tree in code and stores the widgets that change at runtime in
 * the fields of UpgradeBuildPopup and UpgradeItem. Build lays out the frame, the item strip, the
 * details, the progress bar and the button, and calls BuildItem for the strip's cell. The texts
 * set here, such as "Building" or "Lv.0", are only initial values. WindowTemplates registers Build
 * as the factory for this popup.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>
/// The upgrade popup: the building's name on the ribbon, a strip of upgrade items, the selected item's picture,
/// name, level and description, a progress bar with its percentage, and the upgrade button with the price.
/// </summary>
internal static class UpgradeBuildPopupTemplate
{
    public const float ITEM_SIZE = 128f;

    /// <summary>
    /// Passed to the registration as a method reference, so it runs when the template is built, not
    /// when it is registered. Each call makes a new tree and returns its root.
    /// </summary>
    public static SceneObject Build()
    {
        // The ribbon title and close button hang on the frame; the rest of the content hangs on
        // the parchment.
        UiBuilder root = PopupLook.Root("UpgradeBuildPopup", 820f, 760f, out UpgradeBuildPopup popup, out UiBuilder frame, out UiBuilder parchment);
        popup.StandsBeside = true;
        popup.nameRoom = PopupLook.Title(frame, "Building", 560f);
        popup.CloseButton = PopupLook.CloseButton(frame);

        UiBuilder strip = parchment.Panel("Items", PopupLook.ParchmentDark).Anchors(new(0f, 1f), new(1f, 1f)).Pivot(0.5f, 1f).Pos(0f, -78f).Size(-60f, 200f).Rounded(20);
        UiBuilder row = strip.Element("Content").Stretch(16f, 10f, 16f, 34f);
        row.HorizontalLayout(16f, 0f, expandHeight: false);
        row.Get<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        popup.content = row.Rect;
        // One cell is built here. The popup receives both it and its parent row, whose layout
        // group positions the cells placed in it.
        popup.upgradeItem = BuildItem(row);

        UiBuilder picture = UiKit.Element(parchment, "Picture").At(0f, 0f).Pos(40f, 180f).Size(200f, 200f);
        popup.icon = PopupLook.Badge(picture, "Badge", 200f);

        UiBuilder name = parchment.Label("Item", 44f, PopupLook.Ink).At(0f, 0f).Pos(270f, 360f).Size(340f, 56f).TextStyle(44f, TextAnchor.MiddleLeft);
        popup.nameItem = name.Get<Text>();
        UiBuilder lv = parchment.Panel("Level badge", PopupLook.Ribbon).At(1f, 0f).Pos(-40f, 360f).Size(140f, 56f).Rounded(18).RaycastTarget(false);
        popup.levelUpgrade = lv.Label("Lv.0", 34f, Color.White).Stretch().TextStyle(34f, TextAnchor.MiddleCenter, outline: true).Get<Text>();
        popup.description = PopupLook.Body(parchment, "Description", 30f, PopupLook.InkSoft, TextAnchor.UpperLeft, out UiBuilder text);
        text.At(0f, 0f).Pos(270f, 250f).Size(486f, 100f);

        // The range is 0 to 1, so the value is a fraction of the whole. The bar spans x 270 to
        // 756, like the description above it.
        UiBuilder bar = UiKit.Slider(parchment, 0f, 1f, 0f).At(0f, 0f).Pos(270f, 196f).Size(486f, 44f);
        Slider slider = bar.Get<Slider>();
        // Display only: the player cannot drag it, and the handle is hidden so it reads as a bar.
        slider.Interactable = false;
        slider.HandleRect?.SceneObject.SetActive(false);
        popup.progressRoom = slider;
        popup.currentLevel = parchment.Label("0", 28f, PopupLook.InkSoft).At(0f, 0f).Pos(270f, 150f).Size(80f, 40f).TextStyle(28f, TextAnchor.MiddleLeft).Get<Text>();
        // Ends at 676 + 80 = 756, flush with the bar's right end; the percentage centres on 453 +
        // 60 = 513, the bar's middle.
        popup.nextLevel = parchment.Label("10", 28f, PopupLook.InkSoft).At(0f, 0f).Pos(676f, 150f).Size(80f, 40f).TextStyle(28f, TextAnchor.MiddleRight).Get<Text>();
        popup.percentText = parchment.Label("0%", 30f, PopupLook.Ink).At(0f, 0f).Pos(453f, 150f).Size(120f, 40f).TextStyle(30f).Get<Text>();

        PopupLook.ActionButton(parchment, "Upgrade", true, out Button upgrade, out Text? price, 460f).At(1f, 0f).Pos(-40f, 30f);
        popup.upgradeButton = upgrade;
        popup.costItemText = price;
        return root.Object;
    }

    private static UpgradeItem BuildItem(UiBuilder row)
    {
        // Size sets the cell's own rectangle, LayoutSize the size the row's layout group reads.
        UiBuilder cell = UiKit.Element(row, "Upgrade item").Size(ITEM_SIZE, ITEM_SIZE).LayoutSize(ITEM_SIZE, ITEM_SIZE);
        UpgradeItem item = cell.Object.AddComponent<UpgradeItem>();
        item.colorSelect = PopupLook.Gold;
        UiBuilder button = cell.Panel("Button", Color.White).Stretch().Rounded(24);
        // Reaches 5 units past the cell on each side, 138 across. It is created after the button,
        // so it must become the first sibling to draw behind it.
        cell.Panel("Rim", PopupLook.Timber).Stretch(-5f, -5f, -5f, -5f).Rounded(28).RaycastTarget(false).Object.Transform.SetAsFirstSibling();
        Button b = button.Get<Button>();
        b.TargetGraphic = button.Get<Image>();
        item.upgradeButton = b;
        UiBuilder icon = button.Panel("Icon", Color.White).Stretch(22f, 22f, 22f, 22f).RaycastTarget(false);
        icon.Get<Image>().PreserveAspect = true;
        item.icon = icon.Get<Image>();

        UiBuilder plus = button.Panel("Plus", PopupLook.Action).At(1f, 0f).Pos(10f, -10f).Size(54f, 54f).Sprite(UiSprites.Circle(64)).RaycastTarget(false);
        plus.Panel("Glyph", Color.White).Stretch(12f, 12f, 12f, 12f).Sprite(PopupIcons.Glyph("plus")).RaycastTarget(false);
        item.plus = plus.Get<Image>();

        // Shares the plus sign's corner and offset, so the two overlap when both are visible.
        UiBuilder level = button.Panel("Level", PopupLook.Timber).At(1f, 0f).Pos(10f, -10f).Size(60f, 48f).Rounded(14).RaycastTarget(false);
        item.level = level.Label("0", 30f, Color.White).Stretch().TextStyle(30f, TextAnchor.MiddleCenter, outline: true).Get<Text>();
        item.panelForLevel = level.Get<Image>();

        // Anchored to the cell's top edge by its own bottom edge, so it stands above the cell,
        // from 2 to 32 units over it.
        UiBuilder arrow = cell.Panel("Selected", PopupLook.Ribbon).At(0.5f, 1f).Pivot(0.5f, 0f).Pos(0f, 2f).Size(46f, 30f).Sprite(PopupIcons.Glyph("arrow")).RaycastTarget(false);
        item.topArrow = arrow.Get<Image>();
        return item;
    }
}
