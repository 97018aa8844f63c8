using Core.WindowsManager;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>
/// The common look of the game's popups, in canvas units of a 1920x1080 reference: a shadowed frame of dark
/// timber around parchment, an orange title ribbon, a round red close button on the corner, round badges for
/// pictures, green action buttons with a coin and a price.
/// </summary>
internal static class PopupLook
{
    public static readonly Color Timber = UiPalette.Timber;
    public static readonly Color TimberLight = UiPalette.TimberLight;
    public static readonly Color Parchment = UiPalette.Parchment;
    public static readonly Color ParchmentDark = UiPalette.ParchmentDark;
    public static readonly Color Ribbon = UiPalette.Ribbon;
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color InkSoft = UiPalette.InkSoft;
    public static readonly Color Action = UiPalette.Action;
    public static readonly Color ActionLip = UiPalette.ActionLip;
    public static readonly Color Close = UiPalette.Close;
    public static readonly Color BadgeFace = UiPalette.BadgeFace;
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color CoinText = UiPalette.CoinText;

    /// <summary>The window's root (stretched over the layer, inactive as a template) and its centred frame.</summary>
    public static UiBuilder Root<TWindow>(string name, float width, float height, out TWindow window, out UiBuilder frame, out UiBuilder parchment)
        where TWindow : BaseWindow, new()
    {
        UiBuilder root = UiKit.Root(name).Stretch();
        root.Active(false);
        window = root.Object.AddComponent<TWindow>();

        frame = root.Element("Frame").At(0.5f, 0.5f).Size(width, height);
        frame.Get<CanvasGroup>();
        // The shadow's and the border's middles lie under the parchment: only their rims are drawn, which on a
        // software renderer spares two layers of blending over the whole window. The border's rim reaches under
        // the parchment far enough to meet its rounder corners.
        frame.Panel("Shadow", new Color(0f, 0f, 0f, 1f)).Stretch(-26f, -34f, -26f, -18f).Sprite(UiSprites.SoftShadow(28, 24), ImageType.Sliced).RaycastTarget(false)
            .Get<Image>().FillCenter = false;
        frame.Panel("Border", Timber).Stretch().Sprite(UiSprites.RoundedOutline(30, 16), ImageType.Sliced).Get<Image>().FillCenter = false;
        UiBuilder inner = frame.Panel("Parchment", Parchment).Stretch(12f, 12f, 12f, 12f).Rounded(22).RaycastTarget(false);
        inner.Panel("Band", ParchmentDark).Anchors(new(0f, 0f), new(1f, 0f)).Pivot(0.5f, 0f).Size(0f, 120f).Rounded(22).RaycastTarget(false);
        window.Panel = frame.Rect;
        parchment = inner;
        return root;
    }

    /// <summary>The title ribbon across the top edge of the frame; returns its text.</summary>
    public static Text Title(UiBuilder frame, string text, float width)
    {
        UiBuilder ribbon = frame.Panel("Title", Ribbon).At(0.5f, 1f).Pos(0f, 4f).Size(width, 92f).Rounded(24).RaycastTarget(false);
        ribbon.Panel("Edge", UiPalette.RibbonLip).Anchors(new(0f, 0f), new(1f, 0f)).Pivot(0.5f, 0f).Size(0f, 12f).Rounded(6).RaycastTarget(false);
        UiBuilder label = ribbon.Label(text, 46f, Color.White).Stretch(20f, 6f, 20f, 0f);
        Text t = label.Get<Text>();
        t.Outline = true;
        t.OutlineColor = new Color(0.35f, 0.18f, 0.05f, 0.9f);
        t.OutlineWidth = 3f;
        t.BestFit = true;
        t.MinSize = 26f;
        t.MaxSize = 46f;
        return t;
    }

    /// <summary>The round close button on the frame's upper-right corner.</summary>
    public static Button CloseButton(UiBuilder frame)
    {
        UiBuilder b = frame.Panel("Close", Color.White).At(1f, 1f).Pos(-18f, -18f).Size(84f, 84f).Sprite(UiSprites.Circle(96));
        b.Get<Image>().Color = Close;
        b.Panel("Rim", UiPalette.DangerLip).Stretch(-5f, -5f, -5f, -5f).Sprite(UiSprites.Circle(96)).RaycastTarget(false).Object.Transform.SetAsFirstSibling();
        b.Panel("X", Color.White).Stretch(20f, 20f, 20f, 20f).Sprite(PopupIcons.Glyph("close")).RaycastTarget(false);
        Button button = b.Get<Button>();
        button.TargetGraphic = b.Get<Image>();
        return button;
    }

    /// <summary>A round light badge with a picture in it; returns the picture.</summary>
    public static Image Badge(UiBuilder parent, string name, float size, Color? colour = null)
    {
        UiBuilder badge = parent.Panel(name, Timber).Size(size, size).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        badge.Panel("Face", colour ?? BadgeFace).Stretch(8f, 8f, 8f, 8f).Sprite(UiSprites.Circle(128)).RaycastTarget(false);
        UiBuilder picture = badge.Panel("Picture", Color.White).Stretch(size * 0.14f, size * 0.14f, size * 0.14f, size * 0.14f).RaycastTarget(false);
        picture.Get<Image>().PreserveAspect = true;
        return picture.Get<Image>();
    }

    /// <summary>A green action button with a word and, when asked, a coin and a price.</summary>
    public static UiBuilder ActionButton(UiBuilder parent, string word, bool withPrice, out Button button, out Text? price, float width = 380f)
    {
        UiBuilder b = parent.Panel("Button " + word, Action).Size(width, 104f).Rounded(26);
        UiBuilder lip = b.Panel("Lip", ActionLip).Anchors(new(0f, 0f), new(1f, 0f)).Pivot(0.5f, 0f).Size(0f, 12f).Rounded(6).RaycastTarget(false);
        button = b.Get<Button>();
        button.TargetGraphic = b.Get<Image>();
        // The grey look below says "unavailable"; the state tint would only muddy it.
        button.Colors = button.Colors with { DisabledColor = Color.White };
        GreyWhenDisabled grey = b.Object.AddComponent<GreyWhenDisabled>();
        grey.button = button;
        grey.face = b.Get<Image>();
        grey.faceColour = Action;
        grey.lip = lip.Get<Image>();
        grey.lipColour = ActionLip;
        price = null;
        if (withPrice)
        {
            UiBuilder label = b.Label(word, 38f, Color.White).At(0f, 0.5f).Pivot(0f, 0.5f).Pos(28f, 4f).Size(170f, 60f).TextStyle(38f, TextAnchor.MiddleLeft, outline: true);
            UiBuilder coin = b.Panel("Coin", Color.White).At(1f, 0.5f).Pos(-170f, 4f).Size(50f, 50f).Sprite(PopupIcons.Coin).RaycastTarget(false);
            UiBuilder cost = b.Label("0", 38f, Color.White).At(1f, 0.5f).Pivot(1f, 0.5f).Pos(-22f, 4f).Size(120f, 60f).TextStyle(38f, TextAnchor.MiddleRight, outline: true);
            price = cost.Get<Text>();
            grey.dim.Add(label.Get<Text>());
            grey.dim.Add(coin.Get<Image>());
            grey.dim.Add(price);
        }
        else
        {
            UiBuilder label = b.Label(word, 40f, Color.White).Stretch(0f, 8f, 0f, 0f).TextStyle(40f, TextAnchor.MiddleCenter, outline: true);
            grey.dim.Add(label.Get<Text>());
        }
        return b;
    }

    /// <summary>A round arrow button with a chevron.</summary>
    public static Button ArrowButton(UiBuilder parent, string name, string glyph)
    {
        UiBuilder b = parent.Panel(name, Ribbon).Size(96f, 96f).Sprite(UiSprites.Circle(128));
        b.Panel("Glyph", Color.White).Stretch(24f, 24f, 24f, 24f).Sprite(PopupIcons.Glyph(glyph)).RaycastTarget(false);
        Button button = b.Get<Button>();
        button.TargetGraphic = b.Get<Image>();
        return button;
    }

    /// <summary>A text of the body.</summary>
    public static Text Body(UiBuilder parent, string name, float size, Color colour, TextAnchor anchor, out UiBuilder element)
    {
        element = parent.Label("", size, colour).TextStyle(size, anchor);
        element.Object.Name = name;
        Text t = element.Get<Text>();
        t.Wrap = true;
        return t;
    }
}
