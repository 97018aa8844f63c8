/*
 * Shows one upgrade as a button and reports presses to its owner through OnPressButton. Init binds
 * the upgrade, draws it and leaves the item unselected, so the owner selects it only afterwards.
 * Refresh must be called again after the level changes, because the item does not listen to the
 * model.
 */
using Kiln;
using Kiln.Ui;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>One upgrade button of the upgrade popup: the item's icon and level, a plus while it has none, and an
/// arrow and a colour while it is the selected one.</summary>
public class UpgradeItem : Component
{
    private Action? _press;

    /// <summary>The upgrade shown.</summary>
    public UpgradeModel? Upgrade { get; private set; }

    public Button? upgradeButton { get; set; }

    /// <summary>The selection marker.</summary>
    public Image? topArrow { get; set; }

    public Image? plus { get; set; }
    public Image? icon { get; set; }
    public Image? panelForLevel { get; set; }
    public Text? level { get; set; }

    /// <summary>The button's colour while selected.</summary>
    public Color colorSelect { get; set; } = Color.FromHex("#FFD27A");

    /// <summary>Called with the item when its button is pressed.</summary>
    public Action<UpgradeItem>? OnPressButton { get; set; }

    /// <summary>
    /// Read from the arrow alone: without an arrow this is false even when the button has the
    /// selected colour.
    /// </summary>
    public bool IsSelected => topArrow != null && topArrow.Enabled;

    public void Init(UpgradeModel upgrade)
    {
        Upgrade = upgrade;
        Refresh();
        // A second Init changes the upgrade without adding a second listener, so one press is
        // reported once.
        if (upgradeButton != null && _press == null)
        {
            upgradeButton.OnClick.AddListener(_press = PressButtonUpgrade);
        }
        DeselectButton();
    }

    public void Refresh()
    {
        if (Upgrade == null)
        {
            return;
        }
        if (icon != null)
        {
            icon.Sprite = PopupIcons.Get(Upgrade.Icon);
        }
        // Exactly one shows for levels from 0 up: the plus at 0, the level panel from 1.
        plus?.SceneObject.SetActive(Upgrade.CurrentLevel == 0);
        panelForLevel?.SceneObject.SetActive(Upgrade.CurrentLevel > 0);
        if (level != null)
        {
            level.Value = Upgrade.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SelectButton()
    {
        if (topArrow != null)
        {
            topArrow.Enabled = true;
        }
        SetButtonColour(colorSelect);
    }

    public void DeselectButton()
    {
        if (topArrow != null)
        {
            topArrow.Enabled = false;
        }
        SetButtonColour(Color.White);
    }

    public void PressButtonUpgrade()
    {
        OnPressButton?.Invoke(this);
        // Selecting comes after the callback, because the popup unmarks its current item there,
        // and that may be this very item when it is pressed twice.
        SelectButton();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_press != null)
        {
            upgradeButton?.OnClick.RemoveListener(_press);
        }
    }

    /// <summary>
    /// An empty _press lets Init attach this item's own listener; the owner sets the callback anew.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map)
    {
        _press = null;
        OnPressButton = null;
        Upgrade = null;
    }

    private void SetButtonColour(Color c)
    {
        // Without a button or a target graphic the colour is skipped.
        if (upgradeButton?.TargetGraphic is { } graphic)
        {
            graphic.Color = c;
        }
    }
}
