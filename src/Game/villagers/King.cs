namespace MainProjectFolder.Scripts.Characters;

/// <summary>The king of the village: stands at its place and plays its idles.</summary>
public class King : StandingCharacter
{
}
