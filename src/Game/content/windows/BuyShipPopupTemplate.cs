using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The purchase popup: the ship's picture on the left, its name on the ribbon, the description and the buy button with the price.</summary>
internal static class BuyShipPopupTemplate
{
    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("BuyShipPopup", 960f, 600f, out BuyShipPopup popup, out UiBuilder frame, out UiBuilder parchment);
        popup.nameShip = PopupLook.Title(frame, "Ship", 600f);
        popup.CloseButton = PopupLook.CloseButton(frame);

        UiBuilder picture = UiKit.Element(parchment, "Picture").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(56f, 30f).Size(300f, 300f);
        popup.imageShip = PopupLook.Badge(picture, "Badge", 300f);

        popup.descriptionShip = PopupLook.Body(parchment, "Description", 32f, PopupLook.Ink, TextAnchor.UpperLeft, out UiBuilder text);
        text.At(0f, 1f).Pivot(0f, 1f).Pos(400f, -96f).Size(480f, 200f);

        UiBuilder forSale = parchment.Label("For sale", 28f, PopupLook.InkSoft).At(0f, 1f).Pivot(0f, 1f).Pos(400f, -300f).Size(480f, 40f).TextStyle(28f, TextAnchor.MiddleLeft);
        forSale.Object.Name = "For sale";

        PopupLook.ActionButton(parchment, "Buy", true, out Button buy, out Text? price, 420f).At(1f, 0f).Pos(-50f, 30f);
        popup.buttonBuyShip = buy;
        popup.costText = price;
        return root.Object;
    }
}
