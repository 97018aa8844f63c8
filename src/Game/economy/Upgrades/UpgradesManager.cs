/*
 * Connects one building's UpgradeView items to its ProductLineModel. Start hooks up the select and
 * deselect signals and hands InitializeUpgrades to the database's Loaded; that method gives each
 * view its model, then shows the items or waits for OnShowInterior. From then on each subscribed
 * view follows its own item's level, while this class handles only the purchase, the trade change
 * and the previews. CurrentTradeViews filters by _currentSpecification, so the moment that field
 * changes decides which items the later steps touch.
 */
using Core.Injection;
using Core.Mediation;
using Kiln.Tweening;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Upgrades;

/// <summary>
/// Decides which upgrade items a building shows: only those of its current trade, and only once it is bought
/// (at once when loaded bought, dropped in after the purchase reveal). A house's first trade change shrinks the
/// general items away before the new trade's items drop in. Also shows the teasers the upgrade popup asks for.
/// </summary>
public class UpgradesManager : View
{
    public List<UpgradeView> upgradeViews = new();

    private ProductLineView? productLineView;
    private UpgradeView? teaserUpgrade;
    /// <summary>
    /// The trade on display, which lags behind the model's Specification while the old items are
    /// still shrinking away.
    /// </summary>
    private Specification _currentSpecification;
    private ProductLineModel? _line;
    /// <summary>
    /// The delegates are kept so that OnDestroy removes the same ones that were added; null means
    /// that listener was never added.
    /// </summary>
    private Action<ProductLineModel, UpgradeModel, bool>? _onSelected;
    private Action<ProductLineModel, UpgradeModel, bool>? _onDeselect;
    private Action<string>? _onChangeClassification;
    private Action? _onBoughtBuild;

    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public Signals.Select Select { get; set; } = null!;
    [Inject] public Signals.Deselect Deselect { get; set; } = null!;

    /// <summary>The trade whose items are on display.</summary>
    public Specification CurrentSpecification => _currentSpecification;

    protected override void Start()
    {
        base.Start();
        // Fetched before Loaded is called, because InitializeUpgrades reads the line from this
        // component.
        productLineView = GetComponent<ProductLineView>();
        ProductionDataBase?.Loaded(InitializeUpgrades);
        _onSelected ??= OnSelected;
        _onDeselect ??= OnDeselect;
        Select?.AddListener(_onSelected);
        Deselect?.AddListener(_onDeselect);
    }

    protected override void OnDestroy()
    {
        if (_onSelected != null) Select?.RemoveListener(_onSelected);
        if (_onDeselect != null) Deselect?.RemoveListener(_onDeselect);
        if (_onChangeClassification != null) _line?.Update.RemoveListener(_onChangeClassification);
        if (_onBoughtBuild != null) productLineView?.OnShowInterior.RemoveListener(_onBoughtBuild);
        base.OnDestroy();
    }

    private void InitializeUpgrades()
    {
        _line = productLineView?.Model;
        if (_line == null)
        {
            return;
        }
        bool bought = _line.IsOpen || _line.IsBought;
        _currentSpecification = _line.Specification;
        foreach (UpgradeView view in upgradeViews)
        {
            UpgradeModel? upgrade = _line.GetUpgrade(view.ID);
            if (upgrade == null)
            {
                continue;
            }
            // Views of other trades get their model too, since SubscribeEvent does nothing without
            // one and ShowModels may need them after a trade change. Init also resets the look to
            // nothing bought, so Show has to follow it.
            view.Init(upgrade);
            if (bought && upgrade.Specification == _currentSpecification)
            {
                view.Show();
                view.SubscribeEvent();
            }
        }
        // Only a line still at General is watched; one that already has a trade keeps that trade's
        // items on display.
        if (_currentSpecification == Specification.General)
        {
            _onChangeClassification ??= OnChangeClassification;
            _line.Update.AddListener(_onChangeClassification);
        }
        if (!bought && productLineView != null)
        {
            _onBoughtBuild ??= OnBoughtBuild;
            productLineView.OnShowInterior.AddListener(_onBoughtBuild);
        }
    }

    /// <summary>The views of the current trade, in list order.</summary>
    public List<UpgradeView> CurrentTradeViews()
    {
        var views = new List<UpgradeView>();
        if (_line == null) return views;
        foreach (UpgradeView view in upgradeViews)
        {
            UpgradeModel? upgrade = _line.GetUpgrade(view.ID);
            if (upgrade != null && upgrade.Specification == _currentSpecification) views.Add(view);
        }
        return views;
    }

    private void OnBoughtBuild()
    {
        // Runs once: a later OnShowInterior must not drop the same pieces in again.
        if (_onBoughtBuild != null) productLineView?.OnShowInterior.RemoveListener(_onBoughtBuild);
        ShowModels();
    }

    private void ShowModels()
    {
        foreach (UpgradeView view in CurrentTradeViews())
        {
            view.SubscribeEvent();
            // Each view plays its own sequence, unchained from the others. An item at level 2
            // builds levels 0, 1 and 2 in turn.
            view.ShowSequenceModels();
        }
    }

    private void OnChangeClassification(string name)
    {
        if (name != "Specification" || _line == null) return;
        // Removed on the first change, so a later change of trade plays no swap.
        if (_onChangeClassification != null) _line.Update.RemoveListener(_onChangeClassification);
        Sequence sequence = Sequence.Create();
        foreach (UpgradeView view in CurrentTradeViews())
        {
            sequence.Append(view.HideSequence());
            view.DescribeEvent();
        }
        sequence.OnComplete(() =>
        {
            // Set only once the shrinking has ended, because the loop above needs the old value to
            // find the views to hide; ShowModels then picks the new trade's.
            _currentSpecification = _line.Specification;
            ShowModels();
        });
    }

    private void OnSelected(ProductLineModel line, UpgradeModel upgrade, bool isAll)
    {
        if (line != productLineView?.Model) return;
        // False previews the whole current trade in white; true previews only the next level of
        // the item whose ID matches, in green.
        if (!isAll)
        {
            foreach (UpgradeView view in CurrentTradeViews()) view.ShowTeaserVisualUpgrades();
            return;
        }
        UpgradeView? next = null;
        foreach (UpgradeView view in upgradeViews)
        {
            if (view.ID == upgrade.ID)
            {
                next = view;
                break;
            }
        }
        // The popup may select another item without deselecting the last; its preview must not linger.
        if (teaserUpgrade != null && teaserUpgrade != next)
        {
            teaserUpgrade.HideTeaserUpgrade();
        }
        // With no matching view this becomes null, and the previous preview has already been
        // hidden.
        teaserUpgrade = next;
        teaserUpgrade?.ShowTeaserUpgrade();
    }

    private void OnDeselect(ProductLineModel line, UpgradeModel upgrade, bool isAll)
    {
        if (line != productLineView?.Model) return;
        if (!isAll)
        {
            foreach (UpgradeView view in CurrentTradeViews()) view.HideTeaserVisualUpgrades();
            return;
        }
        if (teaserUpgrade != null)
        {
            teaserUpgrade.HideTeaserUpgrade();
            teaserUpgrade = null;
        }
    }
}
