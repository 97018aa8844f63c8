using Core.CheatSystem;
using Core.Injection;
using HalvCore.Tools.IdleCamera;
using MainProjectFolder.Scripts.Buildings;

namespace MainProjectFolder.Scripts.Cheats;

/// <summary>Testers' page for the camera: the zoom limits of the scene's camera rig.</summary>
[CheatClass("Camera")]
public class CameraCheats
{
    /// <summary>The scene's controllers.</summary>
    [Inject]
    public RefProviderModel RefProviderModel { get; set; } = null!;

    /// <summary>Sets the zoomer's lower limit; refused (with a log line) when it would pass the upper one or no camera is there.</summary>
    [CheatGroup("general", "General")]
    [CheatMethod("min_zoom_size", "Set Min Zoom", CheatMethodTypes.Operation)]
    public void SetMinZoomSize(int size)
    {
        ICZoomer? zoomer = Zoomer("Set Min Zoom");
        if (zoomer == null)
        {
            return;
        }

        if (size <= 0 || size > zoomer.maxZoom)
        {
            Kiln.Log.Warning($"Set Min Zoom: {size} is not between 1 and the max zoom {zoomer.maxZoom}; the min zoom stays {zoomer.minZoom}.");
            return;
        }

        zoomer.minZoom = size;
    }

    /// <summary>Sets the zoomer's upper limit; refused (with a log line) when it would pass the lower one or no camera is there.</summary>
    [CheatGroup("general", "General")]
    [CheatMethod("max_zoom_size", "Set Max Zoom", CheatMethodTypes.Operation)]
    public void SetMaxZoomSize(int size)
    {
        ICZoomer? zoomer = Zoomer("Set Max Zoom");
        if (zoomer == null)
        {
            return;
        }

        if (size < zoomer.minZoom)
        {
            Kiln.Log.Warning($"Set Max Zoom: {size} is below the min zoom {zoomer.minZoom}; the max zoom stays {zoomer.maxZoom}.");
            return;
        }

        zoomer.maxZoom = size;
    }

    private ICZoomer? Zoomer(string cheat)
    {
        IdleCameraController? controller = RefProviderModel?.IdleCameraController;
        if (controller == null || controller.IsDestroyed || controller.zoomer == null)
        {
            Kiln.Log.Warning(cheat + ": this scene has no camera controller; nothing changed.");
            return null;
        }

        return controller.zoomer;
    }
}
