namespace MainProjectFolder.Scripts.Models;

/// <summary>The tribe's saved choice, under the key "GenerallSetting".</summary>
[Serializable]
public class GenerallSaveData
{
    /// <summary>The player has made the choice.</summary>
    public bool IsChoose;

    /// <summary>The chosen name; null or empty reads as the configured default.</summary>
    public string? TribeName;

    /// <summary>The chosen emblem's identifier (its <c>LogoIndex</c>, not a list position).</summary>
    public int IndexIcon;

    /// <summary>The chosen colour's identifier (its <c>Index</c>, not a list position).</summary>
    public int IndexColor;
}
