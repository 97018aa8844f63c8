/*
 * Builds a static popup out of the UI kit's fluent builders. Show is the entry point and fixes the
 * order: font first, then a backdrop canvas sorted below the popup's, then the shadow and window,
 * and last the three Build methods that each fill their own area of the 1500 by 900 window. Those
 * areas are placed by hand-worked numbers that depend on each other, so resizing the window,
 * header or list means checking the others.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace Fjordhold.Demo;

/// <summary>
/// A sample popup built with the UI kit, for looking at the toolkit on a real window: a shadowed window with a
/// header, a scroll list of upgrades with progress bars and buy buttons, a text input, a slider, a toggle, a
/// radial gauge and two buttons. Run with --ui-demo.
/// </summary>
public static class UiDemo
{
    private static readonly string[] _items =
    {
        "Forge anvil", "Bellows", "Smoke hood", "Tool rack", "Whetstone", "Ore cart",
        "Fur rugs", "Oak bench", "Shield wall", "Mead barrel", "Drying rack", "Rune stone",
    };

    /// <summary>
    /// Shorter than the item list on purpose of reuse: BuildList wraps round it, so item 6 gets the
    /// colour of item 0.
    /// </summary>
    private static readonly Color[] _icons =
    {
        Color.FromHex("#C0392B"), Color.FromHex("#2E86AB"), Color.FromHex("#6A994E"), Color.FromHex("#D9822B"),
        Color.FromHex("#8E6C8A"), Color.FromHex("#3D5A80"),
    };

    public static void Show()
    {
        // Comes before any text is created, so that labels pick up the replaced default font.
        UseSystemFont();
        BuildBackdrop();
        UiBuilder canvas = UiKit.Canvas("Demo popup", sortingOrder: 10);
        // Created before the window so that it lies behind it. It is 60 larger each way and 14
        // lower, so it shows 30 at the sides, 16 above and 44 below.
        UiBuilder shadow = canvas.Element("Shadow").At(0.5f, 0.5f).Pos(0f, -14f).Size(1560f, 960f);
        shadow.Get<Image>().Sprite = UiSprites.SoftShadow(28, 24);
        shadow.Get<Image>().Type = ImageType.Sliced;
        // A picture only: it must not catch the pointer around the window's edge.
        shadow.Get<Image>().RaycastTarget = false;
        UiBuilder window = canvas.Panel("Window").At(0.5f, 0.5f).Size(1500f, 900f).Rounded(28);
        BuildHeader(window);
        BuildList(window);
        BuildSettings(window);
        // Relies on BuildSettings having added the field, hence the null-forgiving mark. An input
        // field added in an earlier part of the window could be found first and take the focus.
        InputField name = window.Object.GetComponentInChildren<InputField>()!;
        EventSystem.Current.SetSelectedGameObject(name.SceneObject);
    }

    private static void BuildBackdrop()
    {
        UiBuilder back = UiKit.Canvas("Demo backdrop", sortingOrder: -10);
        back.Panel("Sky", Color.FromHex("#7FB3D5")).Stretch();
        // The hills are big circles sunk below the bottom edge, so only their upper part shows as
        // a rounded ridge.
        back.Panel("Far hill", Color.FromHex("#4A7296")).At(0.2f, 0f).Pos(0f, -500f).Size(1500f, 1200f).Sprite(UiSprites.Circle(256));
        back.Panel("Near hill", Color.FromHex("#35597A")).At(0.85f, 0f).Pos(0f, -700f).Size(1800f, 1300f).Sprite(UiSprites.Circle(256));
        // Anchored to both sides, so a width of 0 means the full width of the canvas.
        back.Panel("Fjord", Color.FromHex("#24425E")).Anchors(Vector2.Zero, new Vector2(1f, 0f)).Pivot(0.5f, 0f).Size(0f, 160f);
    }

    private static void BuildHeader(UiBuilder window)
    {
        // Spans the window's width less 40, which leaves 20 on each side. With its 20 offset it
        // takes up the top 130 of the window.
        UiBuilder header = window.Panel("Header", UiStyle.PanelDark).Anchors(new Vector2(0f, 1f), Vector2.One).Pivot(0.5f, 1f)
            .Size(-40f, 110f).Pos(0f, -20f).Rounded(22);
        // The 400 kept free on the right makes room for the 300 wide coin panel and its margin.
        header.Label("Longhouse upgrades", 54f, Color.White).Stretch(40f, 0f, 400f, 0f)
            .TextStyle(54f, TextAnchor.MiddleLeft, outline: true);
        UiBuilder coins = header.Panel("Coins", new Color(0f, 0f, 0f, 0.25f)).At(1f, 0.5f).Pos(-30f, 0f).Size(300f, 74f).Rounded(37);
        coins.Panel("Coin", Color.FromHex("#F2C14E")).At(0f, 0.5f).Pos(40f, 0f).Size(56f, 56f).Sprite(UiSprites.Circle(64));
        coins.Label("12.5K", 40f, Color.White).Stretch(108f, 0f, 20f, 0f).TextStyle(40f, TextAnchor.MiddleLeft, outline: true);
    }

    private static void BuildList(UiBuilder window)
    {
        // Reaches from 30 to 750 in height, ending 20 below the header, and to 890 across, where
        // 30 remain before the settings.
        UiBuilder list = UiKit.ScrollView(window, out UiBuilder content, spacing: 14f, padding: 16f)
            .At(0f, 0f).Pos(30f, 30f).Size(860f, 720f);
        for (int i = 0; i < _items.Length; i++)
        {
            // The -1 sets no width of its own, only the height. Twelve rows of 112 with gaps of 14
            // come to about 1500, over twice the list's 720, so it really scrolls.
            UiBuilder row = content.Panel("Row " + i, UiStyle.Field).LayoutSize(-1f, 112f).Rounded(16);
            row.Panel("Icon", _icons[i % _icons.Length]).At(0f, 0.5f).Pos(28f, 0f).Size(80f, 80f).Sprite(UiSprites.Circle(128));
            row.Label(_items[i], 34f).Anchors(new Vector2(0f, 0.5f), new Vector2(1f, 1f)).Pivot(0f, 0.5f).Size(-400f, 0f).Pos(130f, 0f)
                .TextStyle(34f, TextAnchor.MiddleLeft);
            // Cycles through 1 to 5: row 0 has level 1, row 4 level 5, row 5 level 1 again.
            int level = i % 5 + 1;
            row.Label("Level " + level, 26f, UiStyle.InkSoft).At(0f, 0.5f).Pivot(0f, 1f).Pos(130f, -6f).Size(160f, 40f)
                .TextStyle(26f, TextAnchor.MiddleLeft);
            UiBuilder bar = row.Panel("Bar", UiStyle.Track).At(0f, 0.5f).Pivot(0f, 1f).Pos(290f, -18f).Size(240f, 18f).Rounded(9);
            // The fill's width comes from its right anchor, with no size added: level 3 gives 0.6,
            // or 144 of the bar's 240. The divisor must stay a float, since whole-number division
            // would give 0 below level 5.
            bar.Panel("Fill", UiStyle.Accent).Anchors(Vector2.Zero, new Vector2(level / 5f, 1f)).Size(0f, 0f).Rounded(9);
            row.Button(Price(i)).At(1f, 0.5f).Pivot(1f, 0.5f).Pos(-20f, 0f).Size(220f, 76f);
        }
        // 1 is the top of the list; it is set once the rows exist, as they determine the scroll
        // range.
        list.Get<ScrollRect>().VerticalNormalizedPosition = 1f;
    }

    private static void BuildSettings(UiBuilder window)
    {
        // The margins of 920 and 40 leave 540 across, the width used by the controls below. The
        // 150 at the top clears the header.
        UiBuilder side = window.Element("Settings").Anchors(new Vector2(0f, 0f), new Vector2(1f, 1f)).Stretch(920f, 30f, 40f, 150f);
        side.Label("Tribe name", 32f, UiStyle.InkSoft).At(0f, 1f).Size(540f, 44f).TextStyle(32f, TextAnchor.MiddleLeft);
        UiKit.InputField(side, "Name your tribe", "Ironfjord").At(0f, 1f).Pos(0f, -50f).Size(540f, 80f);
        side.Label("Music", 32f, UiStyle.InkSoft).At(0f, 1f).Pos(0f, -160f).Size(540f, 44f).TextStyle(32f, TextAnchor.MiddleLeft);
        UiKit.Slider(side, 0f, 1f, 0.6f).At(0f, 1f).Pos(0f, -212f).Size(540f, 48f);
        UiKit.Toggle(side, "Sound effects", true).At(0f, 1f).Pos(0f, -300f).Size(540f, 56f);

        UiBuilder gauge = side.Element("Raid gauge").At(0f, 1f).Pos(0f, -390f).Size(150f, 150f);
        gauge.Panel("Ring", UiStyle.Track).Stretch().Sprite(UiSprites.Circle(256));
        // The ring is three stacked discs, so order matters: track, coloured part, then a hole
        // inset by 22 that hides the middle. The 0.72 and the label's 72% are separate values and
        // must be changed together.
        gauge.Panel("Progress", Color.FromHex("#6A994E")).Stretch().Sprite(UiSprites.Circle(256)).Fill(FillMethod.Radial360, 0.72f, 2);
        gauge.Panel("Hole", UiStyle.Panel).Stretch(22f, 22f, 22f, 22f).Sprite(UiSprites.Circle(256));
        gauge.Label("72%", 36f).Stretch();
        side.Label("Raid ready when the ships are <color=#2E86AB>home</color>", 28f, UiStyle.Ink).At(0f, 1f).Pos(175f, -420f).Size(370f, 90f)
            .TextStyle(28f, TextAnchor.MiddleLeft);

        // Close sits at the bottom left and Apply at the bottom right; two widths of 250 leave 40
        // between them.
        UiBuilder close = side.Button("Close").At(0f, 0f).Size(250f, 84f);
        close.Get<Image>().Color = UiStyle.PanelDark;
        side.Button("Apply").At(1f, 0f).Size(250f, 84f);
    }

    /// <summary>
    /// Row 0 costs 0.4K and row 11 costs 9.2K. The invariant culture keeps the decimal point on
    /// systems that write a comma.
    /// </summary>
    private static string Price(int i) => (i * 0.8f + 0.4f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "K";

    /// <summary>The game ships its own font; the demo borrows a system one when there is one, for a fair look.</summary>
    private static void UseSystemFont()
    {
        // Without this file Font.Default stays as it is. With it the change reaches beyond this
        // popup, to other text drawn with Font.Default.
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        if (File.Exists(path))
        {
            Font.Default = new Font("DejaVu Sans Bold", path);
        }
    }
}
