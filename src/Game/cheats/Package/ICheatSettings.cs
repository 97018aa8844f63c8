namespace Core.CheatSystem.Settings;

/// <summary>The switches of the cheat package.</summary>
public interface ICheatSettings
{
    /// <summary>False keeps the menu out of the game entirely.</summary>
    bool EnableCheats { get; }
}
