/*
 * Builds the in-game HUD in code and wires its widgets to the components that drive them. Build
 * makes the canvas, the coin counter and the hint strip, then has Rewards add a layer of payout
 * labels and flying coins that aim at the counter's icon. RaidTag is a separate entry point: it
 * needs an existing canvas and raid button from its caller. Purely decorative elements have
 * raycasts turned off so that they do not catch taps meant for what lies beneath.
 */
using System.Numerics;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.UI;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The game screen's HUD: the coin counter with its icon top left and a hint strip at the bottom, shown until the
/// first purchase.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// The alpha of 0.72 lets the village show through the panels.
    /// </summary>
    private static readonly Color PanelColor = new(0.12f, 0.1f, 0.09f, 0.72f);
    private static readonly Color CoinGold = Color.FromBytes(246, 196, 68);
    private static readonly Color CoinRim = Color.FromBytes(196, 136, 30);
    private static readonly Color RaidRed = Color.FromBytes(200, 58, 40);
    /// <summary>
    /// Same bytes as CoinGold but a separate field, so recolouring the coins leaves the raid tag's
    /// rim alone.
    /// </summary>
    private static readonly Color RaidRim = Color.FromBytes(246, 196, 68);

    /// <summary>
    /// The icon has to exist before Rewards runs, since the flying coins take it as their target.
    /// The returned panel is already wired to its text and icon.
    /// </summary>
    public static SoftProfitPanel Build(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("HUD", sortingOrder: 10);
        canvas.Transform.SetParent(parent, false);

        UiBuilder coins = canvas.Panel("Coins", PanelColor).Anchors(new Vector2(0f, 1f), new Vector2(0f, 1f)).Pivot(0f, 1f)
            .Pos(28f, -24f).Size(330f, 86f).Rounded(40);
        UiBuilder icon = coins.Element("Coin icon").Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).Pos(46f, 0f).Size(64f, 64f)
            .Sprite(UiSprites.Circle(64)).Color(CoinRim);
        // Inset 7 on every side of the 64 unit icon, the face is 50 across and leaves a 7 wide
        // ring of the darker colour as the rim.
        icon.Element("Face").Stretch(7f, 7f, 7f, 7f).Sprite(UiSprites.Circle(64)).Color(CoinGold).RaycastTarget(false);
        icon.Element("Rune").Stretch(22f, 18f, 22f, 18f).Sprite(UiSprites.RoundedRect(4), ImageType.Sliced).Color(CoinRim).RaycastTarget(false);
        UiBuilder label = coins.Label("10 000", 46f, Color.White).Anchors(new Vector2(0f, 0f), new Vector2(1f, 1f)).Stretch(92f, 0f, 18f, 0f)
            .TextStyle(46f, TextAnchor.MiddleLeft, outline: true);

        UiBuilder hint = canvas.Panel("Hint", PanelColor).Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)).Pivot(0.5f, 0f)
            .Pos(0f, 22f).Size(900f, 56f).Rounded(28).RaycastTarget(false);
        hint.Label("Drag to look around  \u2022  Wheel to zoom  \u2022  Tap a plot to build", 28f, new Color(1f, 0.95f, 0.85f))
            .Stretch().TextStyle(28f, TextAnchor.MiddleCenter).RaycastTarget(false);
        // CloudCover looks up this component and reads the RectTransform on the same object, so it
        // must sit on the strip's own panel for clouds to keep clear of it. The same holds for
        // SoftProfitPanel on the coin panel.
        hint.Object.AddComponent<HintStrip>();

        var panel = coins.Get<SoftProfitPanel>();
        panel.text = label.Get<Text>();
        panel.punchTarget = icon.Transform;
        panel.countUpSeconds = 0.8f;
        Rewards(canvas, icon);
        return panel;
    }

    /// <summary>The "Raid!" tag that hangs under the raid button on the HUD while it is shown.</summary>
    public static RaidButtonLabel RaidTag(Transform hudCanvas, TabOnButton raidButton)
    {
        UiBuilder layer = UiKit.Element(hudCanvas, "Raid tag").Stretch().RaycastTarget(false);
        var label = layer.Object.AddComponent<RaidButtonLabel>();
        // The gold rim takes the taps; the red face and the word sit inside it.
        UiBuilder tag = layer.Panel("Tag", RaidRim).At(0.5f, 0.5f).Size(220f, 84f).Rounded(42);
        // The 6 unit inset leaves a face 72 high, and its radius of 36 is the rim's 42 less that
        // inset, so both stay pill-shaped with an even border.
        UiBuilder face = tag.Panel("Face", RaidRed).Stretch(6f, 6f, 6f, 6f).Rounded(36).RaycastTarget(false);
        Text t = face.Label("Raid!", 44f, Color.White).Stretch(0f, 4f, 0f, 0f).TextStyle(44f, TextAnchor.MiddleCenter, outline: true).RaycastTarget(false).Get<Text>();
        t.OutlineColor = new Color(0.35f, 0.05f, 0.02f, 0.9f);
        Button b = tag.Get<Button>();
        b.TargetGraphic = tag.Get<Image>();
        // The component lives on the full-screen layer, not on the tag, and gets the tag's rect
        // along with the raid button. The tag itself is only centred here.
        label.raidButton = raidButton;
        label.tag = tag.Rect;
        label.button = b;
        return label;
    }

    /// <summary>The payout labels and flying coins, over the village and under the counter.</summary>
    private static void Rewards(UiBuilder canvas, UiBuilder coinIcon)
    {
        UiBuilder layer = canvas.Element("Rewards").Stretch().RaycastTarget(false);
        // Rewards is called last, so its layer would otherwise be the top sibling and draw over
        // the counter and hint.
        layer.Transform.SetAsFirstSibling();
        var feedback = layer.Object.AddComponent<RewardFeedback>();
        feedback.coinTarget = coinIcon.Rect;
        // All six labels are created up front and handed over through the list, with "+100" as
        // their initial text. They start stacked at the centre.
        for (int i = 0; i < 6; i++)
        {
            UiBuilder l = layer.Label("+100", 52f, CoinGold).At(0.5f, 0.5f).Size(260f, 70f).TextStyle(52f, TextAnchor.MiddleCenter, outline: true).RaycastTarget(false);
            Text t = l.Get<Text>();
            t.OutlineColor = new Color(0.3f, 0.16f, 0.02f, 0.95f);
            t.OutlineWidth = 3f;
            feedback.labels.Add(t);
        }
        // Each of the 30 coins is a rim circle with a smaller face as its child, so moving the
        // listed rect carries both.
        for (int i = 0; i < 30; i++)
        {
            UiBuilder c = layer.Element("Flying coin").At(0.5f, 0.5f).Size(40f, 40f).Sprite(UiSprites.Circle(64)).Color(CoinRim).RaycastTarget(false);
            c.Element("Face").Stretch(5f, 5f, 5f, 5f).Sprite(UiSprites.Circle(64)).Color(CoinGold).RaycastTarget(false);
            feedback.coins.Add(c.Rect);
        }
    }
}
