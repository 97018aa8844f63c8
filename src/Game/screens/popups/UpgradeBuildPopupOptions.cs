using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>The options of its popup: the building to upgrade.</summary>
public class UpgradeBuildPopupOptions : WindowOptions
{
    public ProductLineModel? ProductLineModel { get; set; }
}
