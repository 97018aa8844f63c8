namespace MainProjectFolder.Scripts.Configs;

/// <summary>A colour a tribe can wear.</summary>
[Serializable]
public class ColorOfTribe
{
    /// <summary>The colour's identifier, stored in the save.</summary>
    public int Index;

    /// <summary>The colour, RGBA from 0 to 1.</summary>
    public Kiln.Color Color;

    /// <summary>Name of the colour's sample picture.</summary>
    public string ImageLogo = "";
}
