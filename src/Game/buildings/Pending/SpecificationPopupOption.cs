using Core.WindowsManager;
using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Options of the trade popup (stand-in until the popups land).</summary>
public class SpecificationPopupOption : WindowOptions
{
    public ProductLineModel? Model { get; set; }
}
