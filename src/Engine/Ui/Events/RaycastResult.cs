namespace Kiln.Ui;

/// <summary>One element under a screen point, as a raycaster found it. Sorted by the event system so the first is on top.</summary>
public readonly record struct RaycastResult
{
    /// <summary>The element hit; null for no hit.</summary>
    public SceneObject? SceneObject { get; init; }
    /// <summary>The raycaster that found it.</summary>
    public IEventRaycaster? Module { get; init; }

    /// <summary>Distance from the camera; 0 for screen-overlay elements.</summary>
    public float Distance { get; init; }

    /// <summary>The canvas sort order of the element (or 0 for scene colliders).</summary>
    public int SortingOrder { get; init; }

    /// <summary>Draw order inside its canvas: higher draws later, on top.</summary>
    public int Depth { get; init; }

    public Vector2 ScreenPosition { get; init; }
    public Vector3 WorldPosition { get; init; }

    public bool IsValid => SceneObject != null;
}
