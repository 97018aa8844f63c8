using Core.Signals;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>References to scene-wide controllers for code outside the scene (the game cheats), filled by its view.</summary>
public class RefProviderModel
{
    /// <summary>The interface root, or null until the view fills it.</summary>
    public Kiln.SceneObject? UIManager { get; set; }

    /// <summary>The scene's camera controller, or null until the view fills it.</summary>
    public HalvCore.Tools.IdleCamera.IdleCameraController? IdleCameraController { get; set; }

    /// <summary>The raid push controller, or null until the view fills it.</summary>
    public Kiln.Component? RaidPushController { get; set; }

    /// <summary>Dispatched by the view once it has filled the references.</summary>
    public Signal OnCompleteInit { get; } = new();
}
