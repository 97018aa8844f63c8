using Kiln.Audio;

namespace Core.Api.SoundManager;

/// <summary>A sound description for music, with its looping and tempo.</summary>
[Serializable]
public class SoundFileMusicObject : SoundFileObject
{
    /// <summary>The menu the asset is created from.</summary>
    public new const string MENU_NAME = "Halv Framework/SoundManager/New Sound File Music Object";

    /// <summary>The name a new asset gets.</summary>
    public const string DEFAULT_ASSET_NAME = "New Sound Music File";

    /// <summary>Music always starts and ends between the loop points.</summary>
    public bool ClampToLoopPoints;

    public LoopMode LoopMode = LoopMode.Looping;
    public float LoopStart;
    public float LoopEnd;
    public int Bpm = 120;
    public AudioClip? CachedFile;
    public string FileExtension = string.Empty;
}
