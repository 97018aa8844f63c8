namespace Kiln.Ui;

/// <summary>The <see cref="IEventRaycaster.Priority"/> bands the engine's raycasters use.</summary>
public static class RaycastPriority
{
    public const int Scene = 0;
    public const int CameraCanvas = 100;
    public const int OverlayCanvas = 200;
}
