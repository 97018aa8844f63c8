using Core.Api.SoundManager;
using Core.Injection;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The purchase popup of a building that is bought whole (a ship): its name, description, picture and price,
/// and a buy button that is enabled only while the coins cover the price. It follows the coins while it is open.
/// </summary>
public class BuyShipPopup : BaseOptionsWindow<BuyShipPopupOption>
{
    private static readonly Color WalletEnough = Color.FromHex("#4E7A3A");
    private static readonly Color WalletShort = Color.FromHex("#B5452E");
    private Action<string>? _refresh;
    private Action? _buy;

    [Inject] public ICurrencyHolder CurrencyHolder { get; set; } = null!;

    public Text? nameShip { get; set; }
    public Text? descriptionShip { get; set; }
    public Text? costText { get; set; }
    public Image? imageShip { get; set; }

    /// <summary>The coins the player holds, beside the price; may be absent.</summary>
    public Text? walletText { get; set; }
    public Button? buttonBuyShip { get; set; }

    /// <summary>True once the popup has been filled the first time.</summary>
    public bool isFirstStart { get; private set; }

    /// <summary>The building shown.</summary>
    public ProductLineModel? currentModel { get; private set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>Enter buys the ship.</summary>
    public override Button? MainButton => buttonBuyShip;

    /// <summary>Fills the popup from the building and enables the buy button when the coins cover the price.</summary>
    public void Refresh()
    {
        ProductLineModel? model = currentModel;
        if (model == null)
        {
            SetInteractable(false);
            return;
        }
        if (nameShip != null)
        {
            nameShip.Value = model.Name;
        }
        if (descriptionShip != null)
        {
            descriptionShip.Value = model.Description;
        }
        if (costText != null)
        {
            costText.Value = PopupTexts.Cost(model.Cost);
        }
        if (imageShip != null)
        {
            imageShip.Sprite = PopupIcons.Get(model.Icon);
        }
        if (walletText != null && CurrencyHolder != null)
        {
            walletText.Value = "You have " + PopupTexts.Cost(CurrencyHolder.coinsAmount);
            walletText.Color = CurrencyHolder.coinsAmount >= model.Cost ? WalletEnough : WalletShort;
        }
        SetInteractable(CanBuy());
    }

    /// <summary>Buys the building when it is still for sale and the coins cover its price; then closes.</summary>
    public void OnBuyShip()
    {
        ProductLineModel? model = currentModel;
        // The button may be stale: the price is checked again against the coins now held.
        if (model == null || !CanBuy())
        {
            Log.Warning("The purchase of " + (model?.Name ?? "nothing") + " was refused: it is bought already or the coins do not cover it; the popup stays open");
            Refresh();
            return;
        }
        model.IsBought = true;
        CurrencyHolder.coinsAmount -= model.Cost;
        GameAudio.Play(GameSound.Purchase);
        Hide();
    }

    protected override void Awake()
    {
        base.Awake();
        buttonBuyShip?.OnClick.AddListener(_buy ??= OnBuyShip);
    }

    protected override void OnShow()
    {
        isFirstStart = true;
        currentModel = TOptions?.ProductLineModel;
        CurrencyHolder?.Update.AddListener(_refresh ??= OnCoins);
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_refresh != null)
        {
            CurrencyHolder?.Update.RemoveListener(_refresh);
        }
        currentModel = null;
    }

    protected override void OnDestroy()
    {
        if (_buy != null)
        {
            buttonBuyShip?.OnClick.RemoveListener(_buy);
        }
        base.OnDestroy();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _refresh = null;
        _buy = null;
        isFirstStart = false;
        currentModel = null;
    }

    private bool CanBuy() => currentModel is { IsBought: false } model && CurrencyHolder != null && CurrencyHolder.coinsAmount >= model.Cost;

    private void OnCoins(string property) => Refresh();

    private void SetInteractable(bool on)
    {
        if (buttonBuyShip != null)
        {
            buttonBuyShip.Interactable = on;
        }
    }
}
