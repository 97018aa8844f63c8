namespace MainProjectFolder.Scripts.Characters;

/// <summary>A merchant of the village: stands at its place and plays its idles.</summary>
public class Merchant : StandingCharacter
{
}
