using MainProjectFolder.Scripts.Models;

namespace MainProjectFolder.Scripts.Player;

/// <summary>Holds the player's level.</summary>
public interface ILevelHolder : IModel
{
    /// <summary>The level, from 0.</summary>
    int level { get; }

    /// <summary>Adds one level and raises "Level".</summary>
    void LevelUp();
}
