namespace MainProjectFolder.Scripts.Configs;

/// <summary>An emblem a tribe can wear.</summary>
[Serializable]
public class Logo
{
    /// <summary>The emblem's identifier, stored in the save.</summary>
    public int LogoIndex;

    /// <summary>Name of the emblem's symbol picture.</summary>
    public string Symbol = "";

    /// <summary>Name of the emblem's full picture.</summary>
    public string ImageLogo = "";
}
