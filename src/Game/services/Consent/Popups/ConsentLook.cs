using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace HalvSDK.UserConsent.Popups;

/// <summary>
/// The consent popups' look, matching the game's popups: a dark timber frame around parchment with an
/// orange title ribbon, ink text, green switches and a green action button, over a darkened screen. Sizes
/// are in units of a 1125x2000 portrait reference, the canvas matched on height.
/// </summary>
internal static class ConsentLook
{
    public static readonly Color Timber = UiPalette.Timber;
    public static readonly Color Parchment = UiPalette.Parchment;
    public static readonly Color ParchmentDark = UiPalette.ParchmentDark;
    public static readonly Color Ribbon = UiPalette.Ribbon;
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Action = UiPalette.Action;
    public static readonly Color Disabled = UiPalette.Disabled;
    public static readonly Color Track = UiPalette.Track;
    public static readonly Color Warning = UiPalette.Close;
    public static readonly Color Link = UiPalette.Link;
    public static readonly Color Shade = new(0.05f, 0.04f, 0.08f, 0.7f);

    /// <summary>A root element made outside any parent (the builder makes elements only under one).</summary>
    public static UiBuilder Free(string name)
    {
        var holder = new SceneObject("holder");
        UiBuilder b = UiKit.Element(holder.Transform, name);
        b.Transform.SetParent(null, false);
        SceneObject.DestroyImmediate(holder);
        return b;
    }

    /// <summary>The overlay canvas with the shade, the stretched popup rectangle, the frame and its title.</summary>
    public static UiBuilder Canvas(string name, out UiBuilder popupRect, out UiBuilder parchment, float width, float height, string title)
    {
        UiBuilder canvas = UiKit.Canvas(name, GDPRPopupTemplates.SORTING_ORDER, GDPRConsentPopup.REFERENCE_WIDTH, GDPRConsentPopup.REFERENCE_HEIGHT, 1f);
        popupRect = canvas.Element("Popup").Stretch();
        popupRect.Panel("Shade", Shade).Stretch();
        UiBuilder frame = popupRect.Element("Frame").At(0.5f, 0.5f).Size(width, height);
        // The shadow's and the border's middles lie under the parchment: only their rims are drawn, which on a
        // software renderer spares two layers of blending over the whole window. The border's rim reaches under
        // the parchment far enough to meet its rounder corners.
        frame.Panel("Shadow", new Color(0f, 0f, 0f, 1f)).Stretch(-26f, -34f, -26f, -18f).Sprite(UiSprites.SoftShadow(28, 24), ImageType.Sliced).RaycastTarget(false)
            .Get<Image>().FillCenter = false;
        frame.Panel("Border", Timber).Stretch().Sprite(UiSprites.RoundedOutline(30, 16), ImageType.Sliced).Get<Image>().FillCenter = false;
        parchment = frame.Panel("Parchment", Parchment).Stretch(12f, 12f, 12f, 12f).Rounded(22).RaycastTarget(false);
        parchment.Panel("Band", ParchmentDark).Anchors(new(0f, 0f), new(1f, 0f)).Pivot(0.5f, 0f).Size(0f, 180f).Rounded(22).RaycastTarget(false);

        UiBuilder ribbon = frame.Panel("Title", Ribbon).At(0.5f, 1f).Pos(0f, 4f).Size(640f, 100f).Rounded(24).RaycastTarget(false);
        Text t = ribbon.Label(title, 52f, Color.White).Stretch(20f, 6f, 20f, 0f).Get<Text>();
        t.Outline = true;
        t.OutlineColor = new Color(0.35f, 0.18f, 0.05f, 0.9f);
        t.OutlineWidth = 3f;
        return canvas;
    }

    /// <summary>A wrapping paragraph of ink text.</summary>
    public static UiBuilder Body(UiBuilder parent, string name, string text, float size)
    {
        UiBuilder b = parent.Label(text, size, Ink).TextStyle(size, TextAnchor.UpperLeft);
        b.Object.Name = name;
        b.Get<Text>().Wrap = true;
        return b;
    }

    /// <summary>
    /// A row with a label and an on/off switch: a 0..1 slider the pointer does not drag, under a clear
    /// button that flips it. Gives the slider, its fill picture and the button.
    /// </summary>
    public static Slider Switch(UiBuilder parent, string name, string label, float top, out Image fill, out Button? flip)
    {
        UiBuilder row = parent.Element(name).At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, top).Size(860f, 160f);
        Body(row, "Label", label, 36f).Anchors(new(0f, 0f), new(1f, 1f)).Stretch(0f, 0f, 240f, 0f).Get<Text>().Alignment = TextAnchor.MiddleLeft;

        UiBuilder track = row.Panel("Switch", Track).At(1f, 0.5f).Pivot(1f, 0.5f).Size(200f, 90f).Rounded(45);
        UiBuilder fillPanel = track.Panel("Fill", Action).Stretch().Rounded(45).Fill(FillMethod.Horizontal, 0f).RaycastTarget(false);
        fill = fillPanel.Get<Image>();
        UiBuilder slide = track.Element("Handle Slide Area").Stretch(45f, 0f, 45f, 0f);
        UiBuilder handle = slide.Panel("Handle", Color.White).Sprite(UiSprites.Circle(96)).Size(76f, -14f).RaycastTarget(false);

        Slider slider = track.Get<Slider>();
        slider.HandleRect = handle.Rect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(0f);
        // Dragging is off: the switch flips on a click only.
        slider.Interactable = false;
        track.Get<Image>().RaycastTarget = false;

        UiBuilder hit = track.Element("Flip").Stretch();
        hit.Get<Image>().Color = new Color(1f, 1f, 1f, 0f);
        flip = hit.Get<Button>();
        flip.TargetGraphic = hit.Get<Image>();
        return slider;
    }

    /// <summary>The green validate button at the bottom of the parchment, showing the grey picture until enabled.</summary>
    public static Button ValidateButton(UiBuilder parchment, string word)
    {
        UiBuilder b = parchment.Element("Validate").At(0.5f, 0f).Pivot(0.5f, 0f).Pos(0f, 50f).Size(460f, 120f);
        Image image = b.Get<Image>();
        image.Color = Color.White;
        image.Sprite = Resources.TryLoad<Sprite>(GDPRConsentPopup.OK_GREY_IMAGE);
        image.Type = ImageType.Sliced;
        b.Label(word, 48f, Color.White).Stretch(0f, 8f, 0f, 0f).TextStyle(48f, TextAnchor.MiddleCenter, outline: true);
        Button button = b.Get<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A rounded button picture in one colour, nine-sliced.</summary>
    public static Sprite ButtonSprite(string name, Color colour)
    {
        Sprite shape = UiSprites.RoundedRect(26);
        byte[] source = shape.Texture.Pixels ?? Array.Empty<byte>();
        var pixels = new byte[source.Length];
        for (int i = 0; i + 3 < source.Length; i += 4)
        {
            pixels[i] = (byte)(source[i] * colour.R);
            pixels[i + 1] = (byte)(source[i + 1] * colour.G);
            pixels[i + 2] = (byte)(source[i + 2] * colour.B);
            pixels[i + 3] = source[i + 3];
        }

        var texture = new Texture(name, shape.Texture.Width, shape.Texture.Height, pixels);
        return new Sprite(name, texture, null, shape.Border);
    }
}
