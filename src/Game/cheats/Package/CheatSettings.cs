namespace Core.CheatSystem.Settings;

/// <summary>The cheat package's switches as authored on its installer.</summary>
[Serializable]
public class CheatSettings : ICheatSettings
{
    /// <summary>False keeps the menu out of the game entirely.</summary>
    public bool EnableCheats { get; set; } = true;
}
