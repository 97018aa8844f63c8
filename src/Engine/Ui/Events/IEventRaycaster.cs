namespace Kiln.Ui;

/// <summary>
/// Finds what lies under a screen point for the event system: canvases do it with their graphics, a physics
/// raycaster with scene colliders. Results of every raycaster are merged and sorted, the topmost first.
/// </summary>
public interface IEventRaycaster
{
    /// <summary>Raycasters with a higher priority sit in front of every result of a lower one (screen-overlay
    /// canvases above camera canvases above the 3D scene).</summary>
    int Priority { get; }

    /// <summary>Tie-break among raycasters of the same priority (a canvas's sort order).</summary>
    int SortOrder { get; }

    /// <summary>Only active raycasters are asked.</summary>
    bool IsActive { get; }

    /// <summary>Appends every element under the point; must not allocate per call.</summary>
    void Raycast(Vector2 screenPosition, List<RaycastResult> results);
}
