namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The first-run tutorial's steps, in the order the player meets them.</summary>
public enum TutorialStep
{
    NameTribe = 0,
    TapPlot = 1,
    BuyPlot = 2,
    BuyUpgrade = 3,
    FurnishForTrade = 4,
    ChooseTrade = 5,
    TapShip = 6,
    BuyShip = 7,
    SendRaid = 8,
    Done = 9,
}
