namespace MainProjectFolder.Scripts.Utils;

/// <summary>How large amounts are written: with the game's group letters (1.23M, 4.5Aa) or in scientific form (1.23e6).</summary>
public enum NumberNotation
{
    Letters = 0,
    Scientific = 1,
}
