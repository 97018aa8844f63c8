namespace MainProjectFolder.Scripts.Configs;

/// <summary>The tribe identities offered at first launch: a default name, emblems and colours.</summary>
[Serializable]
public class LogoConfig
{
    /// <summary>The tribe name used until the player picks one.</summary>
    public string TribeName = "";

    /// <summary>The emblems offered, in display order.</summary>
    public List<Logo> Logos = new();

    /// <summary>The colours offered, in display order.</summary>
    public List<ColorOfTribe> Colors = new();
}
