using System.Numerics;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.UI;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The game screen's HUD: the coin counter with its icon top left and a hint strip at the bottom, shown until the
/// first purchase.
/// </summary>
public static class HudBuilder
{
    private static readonly Color PanelColor = new(0.12f, 0.1f, 0.09f, 0.72f);
    private static readonly Color CoinGold = Color.FromBytes(246, 196, 68);
    private static readonly Color CoinRim = Color.FromBytes(196, 136, 30);

    public static SoftProfitPanel Build(Transform parent)
    {
        UiBuilder canvas = UiKit.Canvas("HUD", sortingOrder: 10);
        canvas.Transform.SetParent(parent, false);

        UiBuilder coins = canvas.Panel("Coins", PanelColor).Anchors(new Vector2(0f, 1f), new Vector2(0f, 1f)).Pivot(0f, 1f)
            .Pos(28f, -24f).Size(330f, 86f).Rounded(40);
        UiBuilder icon = coins.Element("Coin icon").Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).Pos(46f, 0f).Size(64f, 64f)
            .Sprite(UiSprites.Circle(64)).Color(CoinRim);
        icon.Element("Face").Stretch(7f, 7f, 7f, 7f).Sprite(UiSprites.Circle(64)).Color(CoinGold).RaycastTarget(false);
        icon.Element("Rune").Stretch(22f, 18f, 22f, 18f).Sprite(UiSprites.RoundedRect(4), ImageType.Sliced).Color(CoinRim).RaycastTarget(false);
        UiBuilder label = coins.Label("10 000", 46f, Color.White).Anchors(new Vector2(0f, 0f), new Vector2(1f, 1f)).Stretch(92f, 0f, 18f, 0f)
            .TextStyle(46f, TextAnchor.MiddleLeft, outline: true);

        UiBuilder hint = canvas.Panel("Hint", PanelColor).Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)).Pivot(0.5f, 0f)
            .Pos(0f, 22f).Size(900f, 56f).Rounded(28).RaycastTarget(false);
        hint.Label("Drag to look around  \u2022  Wheel to zoom  \u2022  Tap a plot to build", 28f, new Color(1f, 0.95f, 0.85f))
            .Stretch().TextStyle(28f, TextAnchor.MiddleCenter).RaycastTarget(false);
        hint.Object.AddComponent<HintStrip>();

        var panel = coins.Get<SoftProfitPanel>();
        panel.text = label.Get<Text>();
        panel.punchTarget = icon.Transform;
        return panel;
    }
}
