using Core.Commands;
using Core.Injection;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Tribe;
using MainProjectFolder.Scripts.Tutorial;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>
/// Loads every production model's save (each line, then its upgrades, line by line), then the tribe's and the tutorial's, and then
/// reports the data base loaded so that the views waiting on it proceed. The player has loaded its own save by then:
/// it is resolved here at the latest, so that its record exists even in a scene where no view asks for it.
/// </summary>
public class LoadSavesCommand : Command
{
    [Inject] public ProductionDataBase ProductionDataBase { get; set; } = null!;
    [Inject] public LogoModel LogoModel { get; set; } = null!;
    [Inject] public IGamePlayer Player { get; set; } = null!;
    [Inject] public TutorialModel TutorialModel { get; set; } = null!;

    /// <inheritdoc/>
    public override void Execute()
    {
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            line.LoadData();
            foreach (UpgradeModel upgrade in line.Upgrades)
                upgrade.LoadData();
        }
        LogoModel.LoadData();
        TutorialModel.LoadData(pastStart: LogoModel.IsChoose || AnyBought());
        ProductionDataBase.Loaded();
    }

    /// <summary>Whether any building was bought (not one the village has from the start).</summary>
    private bool AnyBought()
    {
        foreach (ProductLineModel line in ProductionDataBase.ProductLineModels)
        {
            if (line.IsBought && !line.IsOpen)
                return true;
        }
        return false;
    }
}
