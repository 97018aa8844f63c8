/*
 * Answers the event system's point queries from the item list of the canvas on the same object,
 * and is registered there only while enabled. Raycast has the canvas build itself before reading
 * its items, then appends one result per graphic hit. Priority and SortOrder rank this canvas
 * against other raycasters, while Depth carries the item's place within it.
 */
namespace Kiln.Ui;

/// <summary>
/// Lets the event system hit the graphics of the canvas on the same object: the last drawn first, only
/// ray-cast targets, not under a canvas group that lets rays through, and inside any clipping mask.
/// </summary>
public sealed class GraphicRaycaster : Component, IEventRaycaster
{
    private Canvas? _canvas;

    /// <summary>
    /// Looks the canvas up again once the cached one is destroyed; a failed lookup leaves null, so
    /// the next access searches again.
    /// </summary>
    private Canvas? Canvas => _canvas != null && !_canvas.IsDestroyed ? _canvas : _canvas = GetComponent<Canvas>();

    public int Priority
    {
        get
        {
            Canvas? top = Canvas?.TopCanvas;
            // A camera canvas with no WorldCamera ranks as an overlay, and so does a missing
            // canvas.
            return top?.RenderMode switch
            {
                CanvasRenderMode.WorldSpace => RaycastPriority.Scene,
                CanvasRenderMode.ScreenSpaceCamera when top.WorldCamera != null => RaycastPriority.CameraCanvas,
                _ => RaycastPriority.OverlayCanvas,
            };
        }
    }

    public int SortOrder => Canvas?.SortingOrder ?? 0;

    public bool IsActive => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true, IsRootCanvas: true };

    protected override void OnEnable() => EventSystem.Current.AddRaycaster(this);

    protected override void OnDisable() => EventSystem.Current.RemoveRaycaster(this);

    /// <summary>
    /// Makes the clone find the canvas on its own object instead of the original's.
    /// </summary>
    protected override void OnCloned(Component original, CloneMap map) => _canvas = null;

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        Canvas? canvas = Canvas;
        if (canvas == null)
        {
            return;
        }
        canvas.EnsureBuilt();
        ICanvasCamera? camera = canvas.Projector;
        List<CanvasItem> items = canvas.Items;
        // Walks backwards because later items are drawn on top: three items give depths 2, 1, 0.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            CanvasItem item = items[i];
            Graphic g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled || (item.Clipped && !item.Clip.Contains(screenPosition)))
            {
                continue;
            }
            if (!g.ContainsScreenPoint(screenPosition, camera))
            {
                continue;
            }
            float distance = 0f;
            Vector3 world = new(screenPosition, 0f);
            // Without a camera, distance stays 0 and world is the screen point at z 0.
            if (camera != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screenPosition, camera, out world))
            {
                distance = Vector3.Distance(camera.ScreenPointToRay(screenPosition).Origin, world);
            }
            results.Add(new RaycastResult
            {
                SceneObject = g.SceneObject,
                Module = this,
                Distance = distance,
                SortingOrder = canvas.SortingOrder,
                Depth = i,
                ScreenPosition = screenPosition,
                WorldPosition = world,
            });
        }
    }
}
