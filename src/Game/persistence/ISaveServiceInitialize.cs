namespace Core.SaveService;

/// <summary>The save service's start-up step, run by the boot sequence.</summary>
public interface ISaveServiceInitialize
{
    /// <summary>Subscribes to focus loss and makes sure the save folder exists.</summary>
    void Initialize();
}
