/*
 * Sells levels of a building's items and keeps the selected item previewed in the village. OnShow
 * takes the building from the options, subscribes to coin and building changes, builds one item
 * per upgrade of the current trade and selects the first. A selection goes through SendSelect to
 * the teaser, which remembers what is previewed, and Refresh rewrites the labels and the button
 * from the model. OnUpgrade checks the purchase again, pays, raises the level and refreshes.
 * OnDisable undoes what OnShow set up, and OnChangeBuild does the same teardown and setup while
 * the popup stays open.
 */
using Core.Api.SoundManager;
using Core.Injection;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Tweening;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The upgrade popup of a production building: a row of the items of its current trade, and the selected
/// item's name, level, progress and price with an upgrade button that is enabled only when the coins cover the
/// price and a level is left. The selected item is previewed in the village through <see cref="Signals.Select"/>;
/// however the popup closes, its items go, the preview gets one <see cref="Signals.Deselect"/> and the popup stops
/// listening.
/// </summary>
public class UpgradeBuildPopup : BaseOptionsWindow<UpgradeBuildPopupOptions>, IKeyboardList
{
    public const float SLIDER_SECONDS = 0.2f;
    private readonly List<UpgradeItem> _items = new();
    private Action<string>? _onMoney;
    private Action<string>? _onBuild;
    private Action? _upgrade;
    private Action<UpgradeItem>? _change;
    /// <summary>
    /// True only while both listeners are attached; it keeps a repeated Subscribe from adding them
    /// twice.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Remembers the previewed building and upgrade by itself, so the preview can be ended after
    /// the items are destroyed or the model has changed.
    /// </summary>
    private UpgradeTeaser _teaser = new();

    [Inject] public ICurrencyHolder CurrencyHolder { get; set; } = null!;
    [Inject] public UpgradeInteriorModel UpgradeInteriorModel { get; set; } = null!;
    [Inject] public Signals.Select Select { get; set; } = null!;
    [Inject] public Signals.Deselect Deselect { get; set; } = null!;

    public Text? nameRoom { get; set; }
    public Text? nameItem { get; set; }
    public Text? levelUpgrade { get; set; }
    public Text? currentLevel { get; set; }
    public Text? nextLevel { get; set; }
    public Text? description { get; set; }
    public Text? percentText { get; set; }
    public Text? costItemText { get; set; }
    public Slider? progressRoom { get; set; }
    public Image? icon { get; set; }

    /// <summary>The item template, kept inactive.</summary>
    public UpgradeItem? upgradeItem { get; set; }

    public RectTransform? content { get; set; }
    public Button? upgradeButton { get; set; }

    /// <summary>Enter buys the selected item's next level.</summary>
    public override Button? MainButton => upgradeButton;

    /// <summary>Left and Right (or Up and Down) step through the items.</summary>
    public bool MoveSelection(int horizontal, int vertical)
    {
        // Horizontal wins when both are given. Vertical is negated, so a vertical of 1 moves one
        // item back.
        int step = horizontal != 0 ? horizontal : -vertical;
        int at = currentItem != null ? _items.IndexOf(currentItem) : -1;
        // Clamping stops at the ends: on the last of four items, 3 + 1 becomes 3 again, which
        // equals the current index and returns false.
        int next = Math.Clamp(at + step, 0, _items.Count - 1);
        if (step == 0 || _items.Count == 0 || next == at)
        {
            return false;
        }
        ChangeUpgrade(_items[next]);
        return true;
    }

    public ProductLineModel? model { get; private set; }
    public IReadOnlyList<UpgradeItem> upgrades => _items;
    public UpgradeItem? currentItem { get; private set; }

    public override WindowLayers WindowLayer => WindowLayers.Popup;

    /// <summary>Selects another item: the previous one's preview ends and this one's starts.</summary>
    public void ChangeUpgrade(UpgradeItem item)
    {
        // The marker comes off the previous item before currentItem is replaced, as the reference
        // to it is lost afterwards.
        currentItem?.DeselectButton();
        currentItem = item;
        GameAudio.Play(GameSound.Tap);
        SendSelect(item.Upgrade, model?.IsBought ?? false);
        Refresh();
    }

    /// <summary>Fills the texts, the progress and the price of the selected item.</summary>
    public void Refresh()
    {
        if (nameRoom != null)
        {
            nameRoom.Value = model?.Name ?? "";
        }
        UpgradeModel? upgrade = currentItem?.Upgrade;
        // With no building or no selected item the labels are emptied and the button is off, so
        // nothing can be bought.
        if (model == null || upgrade == null)
        {
            SetTexts("", "", "", "", "", "");
            SetInteractable(false);
            return;
        }
        // The nextLevel label receives the maximum level: an item at level 2 of 5 shows "Lv.2",
        // "2" and "5".
        SetTexts(upgrade.Name, "Lv." + upgrade.CurrentLevel, upgrade.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            upgrade.MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), upgrade.Description, PopupTexts.Cost(upgrade.Cost));
        if (icon != null)
        {
            icon.Sprite = PopupIcons.Get(upgrade.Icon);
        }
        SetInteractable(CanUpgrade());
        // An item without levels counts as complete. The fill runs to 1 for a full bar, so a third
        // gives the text "33.33%".
        float fill = upgrade.MaxLevel == 0 ? 1f : upgrade.PercentageCompleted;
        if (percentText != null)
        {
            percentText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", Math.Round(fill * 100f, 2));
        }
        if (progressRoom != null)
        {
            progressRoom.MaxValue = 1f;
            // The running tween is stopped first, so that two quick refreshes don't pull the
            // slider towards different values.
            Tween.KillTarget(progressRoom);
            Tween.To(progressRoom, static s => s.Value, static (s, v) => s.Value = v, fill, SLIDER_SECONDS);
        }
    }

    /// <summary>Buys one level of the selected item (the first one also buys the building), when it is still affordable.</summary>
    public void OnUpgrade()
    {
        // Locals keep the building and the upgrade in reach for the whole purchase, even if a
        // listener or Hide clears or replaces the model on the way.
        ProductLineModel? line = model;
        UpgradeModel? upgrade = currentItem?.Upgrade;
        // The button may be stale: price and level are checked again now.
        if (line == null || upgrade == null || !CanUpgrade())
        {
            Log.Warning("The upgrade of " + (upgrade?.Name ?? "nothing") + " was refused: the coins do not cover it or it is at its last level; nothing changes");
            Refresh();
            return;
        }
        if (!line.IsBought)
        {
            // Ending the preview passes on the building's IsBought, so it must happen while that
            // is still false. The preview starts again below with isAll set to true.
            SendDeselect();
            line.IsBought = true;
        }
        SetInteractable(false);
        // The price is taken before the level rises, so it is the one just checked. With 500
        // coins, a price of 120 and level 2, this leaves 380 coins and level 3.
        CurrencyHolder.coinsAmount -= upgrade.Cost;
        upgrade.CurrentLevel += 1;
        currentItem!.Refresh();
        GameAudio.Play(GameSound.Purchase);
        SendSelect(upgrade, true);
        Refresh();
        // A building whose upgrades are complete and which has trades to choose from closes the
        // popup and gains a level; without trades the popup stays open.
        if (line.IsCompletedUpgrades() && line.TypeSpecifications.Count > 0)
        {
            Hide();
            line.CurrentLevel += 1;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        upgradeItem?.SceneObject.SetActive(false);
        upgradeButton?.OnClick.AddListener(_upgrade ??= OnUpgrade);
    }

    protected override void OnShow()
    {
        model = TOptions?.ProductLineModel;
        DestroyItems();
        Subscribe();
        BuildItems();
        SelectDefault();
        Refresh();
    }

    /// <summary>
    /// Safe to reach after the preview has already ended, because the teaser sends nothing when it
    /// holds nothing. The model goes last.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyItems();
        SendDeselect();
        Unsubscribe();
        model = null;
    }

    protected override void OnDestroy()
    {
        if (_upgrade != null)
        {
            upgradeButton?.OnClick.RemoveListener(_upgrade);
        }
        if (progressRoom != null)
        {
            Tween.KillTarget(progressRoom);
        }
        base.OnDestroy();
    }

    /// <summary>
    /// This popup has attached no listeners yet, and a true _subscribed would make Subscribe return
    /// early. It needs its own teaser too, since a shared one would let one popup end the other's
    /// preview.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _onMoney = _onBuild = null;
        _upgrade = null;
        _change = null;
        _subscribed = false;
        _teaser = new UpgradeTeaser();
        model = null;
        currentItem = null;
    }

    /// <summary>
    /// A price equal to the coins is enough: 100 coins buy a level costing 100. Level 4 of 5 can be
    /// raised, level 5 of 5 cannot.
    /// </summary>
    private bool CanUpgrade()
    {
        UpgradeModel? upgrade = currentItem?.Upgrade;
        return model != null && upgrade != null && CurrencyHolder != null
            && upgrade.Cost <= CurrencyHolder.coinsAmount && upgrade.CurrentLevel < upgrade.MaxLevel;
    }

    private void OnChangeAmountMoney(string property) => SetInteractable(CanUpgrade());

    /// <summary>
    /// Reacts only when another building, compared by name, becomes current. CurrentBuild is just
    /// the trigger; the building shown next is read from the options.
    /// </summary>
    private void OnChangeBuild(string property)
    {
        if (property != nameof(UpgradeInteriorModel.CurrentBuild) || UpgradeInteriorModel.CurrentBuild == null
            || UpgradeInteriorModel.CurrentBuild.Name == model?.Name || TOptions?.ProductLineModel == null)
        {
            return;
        }
        DestroyItems();
        SendDeselect();
        Unsubscribe();
        model = TOptions.ProductLineModel;
        Subscribe();
        BuildItems();
        SelectDefault();
        Refresh();
    }

    private void Subscribe()
    {
        if (_subscribed || CurrencyHolder == null || UpgradeInteriorModel == null)
        {
            return;
        }
        _subscribed = true;
        CurrencyHolder.Update.AddListener(_onMoney ??= OnChangeAmountMoney);
        UpgradeInteriorModel.Update.AddListener(_onBuild ??= OnChangeBuild);
    }

    /// <summary>
    /// The flag is set only in Subscribe, which also fills both delegates, so they are not null
    /// past this check.
    /// </summary>
    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }
        _subscribed = false;
        CurrencyHolder.Update.RemoveListener(_onMoney!);
        UpgradeInteriorModel.Update.RemoveListener(_onBuild!);
    }

    private void BuildItems()
    {
        if (model == null || upgradeItem == null || content == null)
        {
            return;
        }
        foreach (UpgradeModel upgrade in model.Upgrades)
        {
            // Only upgrades belonging to the building's current trade get an item.
            if (upgrade.Specification != model.Specification)
            {
                continue;
            }
            SceneObject obj = SceneObject.Instantiate(upgradeItem.SceneObject, content.Transform);
            UpgradeItem item = obj.GetComponent<UpgradeItem>()!;
            item.OnPressButton = _change ??= ChangeUpgrade;
            _items.Add(item);
            obj.SetActive(true);
            item.Init(upgrade);
        }
    }

    private void DestroyItems()
    {
        foreach (UpgradeItem item in _items)
        {
            // Cutting the callback first means a removed item can no longer change the selection,
            // whenever the engine actually destroys it.
            item.OnPressButton = null;
            SceneObject.Destroy(item.SceneObject);
        }
        _items.Clear();
        // Nothing must point at a destroyed item: upgrade and apply would act on the previous building.
        currentItem = null;
    }

    private void SelectDefault()
    {
        // Unlike ChangeUpgrade this plays no tap sound, as the player has pressed nothing. The
        // model is not null once an item exists, because BuildItems creates none without it.
        currentItem = _items.Count > 0 ? _items[0] : null;
        if (currentItem == null)
        {
            return;
        }
        currentItem.SelectButton();
        SendSelect(currentItem.Upgrade, model!.IsBought);
    }

    private void SendSelect(UpgradeModel? upgrade, bool isAll)
    {
        if (model != null && upgrade != null)
        {
            _teaser.Show(Select, Deselect, model, upgrade, isAll);
        }
    }

    private void SendDeselect() => _teaser.End(Deselect);

    private void SetTexts(string item, string lv, string current, string next, string text, string cost)
    {
        SetText(nameItem, item);
        SetText(levelUpgrade, lv);
        SetText(currentLevel, current);
        SetText(nextLevel, next);
        SetText(description, text);
        SetText(costItemText, cost);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.Value = value;
        }
    }

    private void SetInteractable(bool on)
    {
        if (upgradeButton != null)
        {
            upgradeButton.Interactable = on;
        }
    }
}
