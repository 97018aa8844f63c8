using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The one preview the upgrade popup keeps lit in the village: a new item's <see cref="Signals.Select"/> first
/// sends <see cref="Signals.Deselect"/> for another item still shown, and <see cref="End"/> sends it once.
/// </summary>
internal sealed class UpgradeTeaser
{
    private ProductLineModel? _line;
    private UpgradeModel? _upgrade;

    public bool IsShown => _line != null;

    /// <summary>Previews <paramref name="upgrade"/> of <paramref name="line"/>.</summary>
    public void Show(Signals.Select? select, Signals.Deselect? deselect, ProductLineModel line, UpgradeModel upgrade, bool isAll)
    {
        if (_line != null && (!ReferenceEquals(_line, line) || !ReferenceEquals(_upgrade, upgrade)))
        {
            End(deselect);
        }
        _line = line;
        _upgrade = upgrade;
        select?.Dispatch(line, upgrade, isAll);
    }

    /// <summary>Ends the preview shown, if any.</summary>
    public void End(Signals.Deselect? deselect)
    {
        ProductLineModel? line = _line;
        UpgradeModel? upgrade = _upgrade;
        _line = null;
        _upgrade = null;
        if (line != null && upgrade != null)
        {
            deselect?.Dispatch(line, upgrade, line.IsBought);
        }
    }
}
