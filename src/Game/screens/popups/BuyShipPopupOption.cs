using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>The options of its popup: the building to buy.</summary>
public class BuyShipPopupOption : WindowOptions
{
    public ProductLineModel? ProductLineModel { get; set; }
}
