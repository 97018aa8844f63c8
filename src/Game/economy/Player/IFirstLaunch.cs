namespace MainProjectFolder.Scripts.Player;

/// <summary>Tells whether this run is the one that created the player's save.</summary>
public interface IFirstLaunch
{
    /// <summary>True for the whole run that created the save, false in every run that found one.</summary>
    bool IsFirstLaunch { get; set; }
}
