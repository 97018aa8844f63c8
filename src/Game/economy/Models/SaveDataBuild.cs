namespace MainProjectFolder.Scripts.Models;

/// <summary>A production line's saved record, under the line's name.</summary>
[Serializable]
public class SaveDataBuild
{
    public bool IsBought;
    public int Level;

    /// <summary>The line's trade as a <see cref="Specification"/> value.</summary>
    public int ClassificationValue;
}
