namespace MainProjectFolder.Scripts.Characters;

/// <summary>A blacksmith of the village: stands at its place and plays its idles.</summary>
public class Blacksmith : StandingCharacter
{
}
