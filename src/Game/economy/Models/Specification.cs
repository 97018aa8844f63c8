namespace MainProjectFolder.Scripts.Models;

/// <summary>A house's trade; saved as the integer value (the line record's classification).</summary>
public enum Specification
{
    General = 0,
    Forge = 1,
    HunterHouse = 2,
    BakerHouse = 3,
    FishermanHouse = 4,
}
