using Core.CheatSystem;
using Kiln;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>Placed in a scene, switches the menu's show-on-start setting off when the scene starts.</summary>
public class OffCheatsPanel : Component
{
    /// <summary>Prefix of the menu's stored settings.</summary>
    public const string DataPrefix = CheatService.DataPrefix;

    /// <inheritdoc />
    protected override void Awake() => StoredSettings.SetInt(DataPrefix + "show_on_start", 0);
}
