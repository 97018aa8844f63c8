using Core.Signals;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>References to scene-wide controllers for code outside the scene (the game cheats), filled by its view.</summary>
public class RefProviderModel
{
    /// <summary>Dispatched by the view once it has filled the references.</summary>
    public Signal OnCompleteInit { get; } = new();
}
