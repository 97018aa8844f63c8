namespace MainProjectFolder.Scripts.Content;

/// <summary>The village's feedback sounds.</summary>
public enum VillageSound
{
    Tap,
    CameraArrive,
    Coins,
    Drop,
    Reveal,
}
