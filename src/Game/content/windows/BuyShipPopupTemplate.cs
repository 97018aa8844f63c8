/*
 * Lays out the ship purchase popup in code and hands its changing parts (name, picture,
 * description, wallet, price, buttons) to the BuyShipPopup component, which PopupLook.Root
 * supplies along with the frame and parchment.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;

namespace MainProjectFolder.Scripts.Content.Windows;

/// <summary>The purchase popup: the ship's picture on the left, its name on the ribbon, the description and the buy button with the price.</summary>
internal static class BuyShipPopupTemplate
{
    public static SceneObject Build()
    {
        UiBuilder root = PopupLook.Root("BuyShipPopup", 760f, 600f, out BuyShipPopup popup, out UiBuilder frame, out UiBuilder parchment);
        popup.StandsBeside = true;
        popup.nameShip = PopupLook.Title(frame, "Ship", 520f);
        popup.CloseButton = PopupLook.CloseButton(frame);

        UiBuilder picture = UiKit.Element(parchment, "Picture").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(36f, 40f).Size(260f, 260f);
        popup.imageShip = PopupLook.Badge(picture, "Badge", 260f);

        popup.descriptionShip = PopupLook.Body(parchment, "Description", 32f, PopupLook.Ink, TextAnchor.UpperLeft, out UiBuilder text);
        // The picture ends at 36 + 260 = 296, so the text column starts at 326, a gap of 30. The
        // description ends 96 + 200 = 296 below the top, and the wallet follows at 318; move them
        // together.
        text.At(0f, 1f).Pivot(0f, 1f).Pos(326f, -96f).Size(384f, 200f);

        UiBuilder wallet = parchment.Panel("Wallet", PopupLook.ParchmentDark).At(0f, 1f).Pivot(0f, 1f).Pos(326f, -318f).Size(300f, 64f).Rounded(20).RaycastTarget(false);
        wallet.Panel("Coin", Color.White).At(0f, 0.5f).Pos(12f, 0f).Size(46f, 46f).Sprite(PopupIcons.Coin).RaycastTarget(false);
        popup.walletText = wallet.Label("You have 0", 30f, PopupLook.Ink).Stretch(70f, 0f, 10f, 0f).TextStyle(30f, TextAnchor.MiddleLeft).Get<Text>();

        PopupLook.ActionButton(parchment, "Buy", true, out Button buy, out Text? price, 420f).At(1f, 0f).Pos(-40f, 30f);
        popup.buttonBuyShip = buy;
        // The price label may be null, and is passed on as such.
        popup.costText = price;
        return root.Object;
    }
}
