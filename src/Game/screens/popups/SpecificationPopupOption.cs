using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>The options of its popup: the house whose trade is chosen.</summary>
public class SpecificationPopupOption : WindowOptions
{
    public ProductLineModel? Model { get; set; }
}
