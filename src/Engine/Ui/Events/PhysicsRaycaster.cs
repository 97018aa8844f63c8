using Kiln.Physics;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Lets scene colliders take pointer events: put it on a camera, and whatever collider is under the pointer
/// (nearest first) joins the event system's results below every canvas.
/// </summary>
public sealed class PhysicsRaycaster : Component, IEventRaycaster
{
    private Camera? _camera;

    /// <summary>Layers the pointer can hit.</summary>
    public int EventMask { get; set; } = Kiln.Physics.Physics.DefaultRaycastLayers;

    public float MaxDistance { get; set; } = 1000f;

    public int Priority => RaycastPriority.Scene;
    public int SortOrder => 0;
    public bool IsActive => IsActiveAndEnabled && _camera is { IsActiveAndEnabled: true };

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => EventSystem.Current.AddRaycaster(this);

    protected override void OnDisable() => EventSystem.Current.RemoveRaycaster(this);

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        if (_camera == null)
        {
            return;
        }
        Ray ray = _camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        ReadOnlySpan<RaycastHit> hits = Kiln.Physics.Physics.RaycastAll(ray, MaxDistance, EventMask);
        for (int i = 0; i < hits.Length; i++)
        {
            results.Add(new RaycastResult
            {
                SceneObject = hits[i].Collider.SceneObject,
                Module = this,
                Distance = hits[i].Distance,
                ScreenPosition = screenPosition,
                WorldPosition = hits[i].Point,
            });
        }
    }
}
