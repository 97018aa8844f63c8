namespace Kiln.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; one world unit is one screen pixel.</summary>
    ScreenSpaceOverlay,
    /// <summary>Fills the screen like an overlay but sorts and hits as seen by a camera.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle in the 3D world, projected by its camera.</summary>
    WorldSpace,
}
