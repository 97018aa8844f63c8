namespace MainProjectFolder.Scripts.Models;

/// <summary>The production buildings of the village; saved and authored as the integer values.</summary>
public enum BuildType
{
    House1 = 0,
    House2 = 1,
    House3 = 2,
    House4 = 3,
    House5 = 4,
    House6 = 5,
    House7 = 6,
    House8 = 7,
    CityHall = 8,
    SnekkeMidle = 9,
    Knorr = 10,
    Drakkar = 11,
    BuildDrakkar = 12,
    Velve = 13,
}
