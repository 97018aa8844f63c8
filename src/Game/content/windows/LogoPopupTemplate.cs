/*
 * Assembles the popup as an inactive object tree, stores the parts that change in LogoPopup's
 * fields and hands back the root. Build takes the shell from PopupLook, lays out two columns on
 * the parchment, and calls the two item helpers for one sample emblem and one sample colour. No
 * name, emblem or colour choice is filled in here, so the fields set on the popup are the way to
 * reach those parts later.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>
/// The tribe popup: the banner preview with its emblem and name on the left; on the right the name field, a row of
/// emblems, a row of colours, and Apply.
/// </summary>
internal static class LogoPopupTemplate
{
    private const float ItemSize = 92f;

    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("LogoPopup", 1180f, 720f, out LogoPopup popup, out UiBuilder frame, out UiBuilder parchment);
        PopupLook.Title(frame, "Name your tribe", 640f);

        // The parchment is 1156 wide, the frame's 1180 less 12 on each side. This column covers 48
        // to 378 and the choices column 408 to 1108, so widening either by more than 30 makes them
        // overlap.
        UiBuilder preview = parchment.Element("Preview").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(48f, 20f).Size(330f, 520f);
        UiBuilder flag = preview.Panel("Flag", Color.White).At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -10f).Size(320f, 320f).RaycastTarget(false);
        popup.flagImage = flag.Get<Image>();
        UiBuilder emblem = flag.Panel("Emblem", Color.White).At(0.5f, 0.5f).Pos(0f, 26f).Size(170f, 170f).RaycastTarget(false);
        popup.logoImage = emblem.Get<Image>();
        popup.logoImage.PreserveAspect = true;
        UiBuilder name = preview.Label("", 40f, PopupLook.Ink).At(0.5f, 0f).Pivot(0.5f, 0f).Pos(0f, 96f).Size(330f, 70f).TextStyle(40f, TextAnchor.MiddleCenter);
        name.Object.Name = "Tribe name";
        Text nameText = name.Get<Text>();
        // A long tribe name shrinks from 40 down to 22 to stay inside the 330 by 70 label.
        nameText.BestFit = true;
        nameText.MinSize = 22f;
        nameText.MaxSize = 40f;
        popup.nameLabel = nameText;

        UiBuilder right = parchment.Element("Choices").At(1f, 1f).Pivot(1f, 1f).Pos(-48f, -96f).Size(700f, 500f);
        // Each control starts 42 units below its caption (-4 and -46, -140 and -182, -292 and
        // -334). A caption is 40 high, so move a caption and its control together.
        Caption(right, "Tribe name", -4f);
        UiBuilder input = UiKit.InputField(right, "Type a name").At(0f, 1f).Pivot(0f, 1f).Pos(0f, -46f).Size(700f, 76f);
        popup.inputFieldName = input.Get<InputField>();

        Caption(right, "Emblem", -140f);
        UiBuilder logos = right.Element("Emblems").At(0f, 1f).Pivot(0f, 1f).Pos(0f, -182f).Size(700f, ItemSize).HorizontalLayout(-4f, 0f, false);
        popup.contentLogos = logos.Transform;
        // The sample is a child of the same row that contentLogos points to, so code that fills or
        // clears the row has to allow for it. The colour row works the same way.
        popup.logoItem = LogoItemTemplate(logos);

        Caption(right, "Colour", -292f);
        UiBuilder colours = right.Element("Colours").At(0f, 1f).Pivot(0f, 1f).Pos(0f, -334f).Size(700f, ItemSize).HorizontalLayout(6f, 0f, false);
        popup.contentColors = colours.Transform;
        popup.colorItem = ColorItemTemplate(colours);

        PopupLook.ActionButton(parchment, "Apply", false, out Button apply, out _, 340f).At(1f, 0f).Pos(-48f, 30f);
        popup.applyButton = apply;
        return root.Object;
    }

    private static void Caption(UiBuilder parent, string text, float y)
    {
        UiBuilder c = parent.Label(text, 30f, PopupLook.InkSoft).At(0f, 1f).Pivot(0f, 1f).Pos(4f, y).Size(400f, 40f).TextStyle(30f, TextAnchor.MiddleLeft);
        c.Object.Name = text;
    }

    private static LogoItem LogoItemTemplate(UiBuilder row)
    {
        UiBuilder b = row.Panel("Emblem item", PopupLook.Timber).Size(ItemSize, ItemSize).LayoutSize(ItemSize, ItemSize).Sprite(UiSprites.Circle(128));
        // Negative insets make the ring 106 wide around the 92 wide item, so 7 units of gold show
        // on each side. It must stay the first child, because later siblings are drawn over it.
        UiBuilder ring = b.Panel("Frame", PopupLook.Gold).Stretch(-7f, -7f, -7f, -7f).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        ring.Transform.SetAsFirstSibling();
        b.Panel("Face", PopupLook.BadgeFace).Stretch(6f, 6f, 6f, 6f).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        UiBuilder picture = b.Panel("Picture", PopupLook.Ink).Stretch(16f, 16f, 16f, 16f).RaycastTarget(false);
        LogoItem item = b.Object.AddComponent<LogoItem>();
        item.logoButton = b.Get<Button>();
        item.logoButton.TargetGraphic = b.Get<Image>();
        item.logoImage = picture.Get<Image>();
        // LogoItem takes the ring's whole object, while ColorItem below takes the ring's Image.
        item.frame = ring.Object;
        return item;
    }

    private static ColorItem ColorItemTemplate(UiBuilder row)
    {
        // The item is 80 wide, and its ring reaches 8 units further out on each side, 96 in all.
        UiBuilder b = row.Panel("Colour item", PopupLook.Timber).Size(ItemSize - 12f, ItemSize - 12f).LayoutSize(ItemSize - 12f, ItemSize - 12f).Sprite(UiSprites.Circle(128));
        UiBuilder ring = b.Panel("Frame", PopupLook.Gold).Stretch(-8f, -8f, -8f, -8f).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        ring.Transform.SetAsFirstSibling();
        UiBuilder swatch = b.Panel("Swatch", Color.White).Stretch(6f, 6f, 6f, 6f).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        Button button = b.Get<Button>();
        button.TargetGraphic = b.Get<Image>();
        ColorItem item = b.Object.AddComponent<ColorItem>();
        item.imageColor = swatch.Get<Image>();
        item.frame = ring.Get<Image>();
        return item;
    }
}
