using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Options of the upgrade popup (stand-in until the popups land).</summary>
public class UpgradeBuildPopupOptions : WindowOptions
{
    public ProductLineModel? ProductLineModel { get; set; }
}
