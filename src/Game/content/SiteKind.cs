namespace MainProjectFolder.Scripts.Content;

/// <summary>The kinds of building sites in the village.</summary>
public enum SiteKind
{
    House,
    Hall,
    Ship,
    Yard,
    Tower,
}
