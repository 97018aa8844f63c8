using System.Numerics;
using Core.Injection;
using Core.Mediation;
using Core.Signals;
using HalvCore.Tools.PointerCatcher;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Ties the camera rig together and runs it once a frame, after every Update, in the fixed order follow, zoom,
/// move, bounds. The camera therefore trails the pivot's movement of the current frame by one frame.
/// Ready from its first frame on: the flight and zoom signals are heard and <see cref="OnReadySignal"/> has fired.
/// </summary>
public class IdleCameraController : View
{
    public Camera camera = null!;
    public ICClickSender? clickSender;
    public ICMover mover = null!;
    public ICZoomer zoomer = null!;
    public ICBounds bounds = null!;
    public ICBoundsApplier boundsApplier = null!;
    public ICFollowTo followTo = null!;

    private Action<Vector3, float>? _onMoveTo;
    private Action<float, float, float, Signal>? _onZoomTo;
    private Action<float>? _onZoomDefoult;

    [Inject] public OnPointerDownSignal<PointerEventData> OnPointerDownSignal { get; set; } = null!;
    [Inject] public OnPointerUpSignal<PointerEventData> OnPointerUpSignal { get; set; } = null!;
    [Inject] public OnDragSignal<PointerEventData> OnDragSignal { get; set; } = null!;
    [Inject] public OnScrollSignal<PointerEventData> OnScrollSignal { get; set; } = null!;
    [Inject] public OnClickSignal<PointerEventData> OnClickSignal { get; set; } = null!;
    [Inject] public IInjectionBinder binder { get; set; } = null!;
    [Inject] public MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToCameraSignal ZoomToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToDefoultCameraSignal ZoomToDefoultCameraSignal { get; set; } = null!;
    [Inject] public IdleCameraModel IdleCameraModel { get; set; } = null!;

    /// <summary>Fires once, on the controller's first frame, after the signals are heard and the step is known.</summary>
    public Signal OnReadySignal { get; } = new();

    /// <summary>False until the controller's first frame has run.</summary>
    public bool IsReady { get; private set; }

    /// <summary>World units of pivot movement per screen pixel along the screen's x and y.</summary>
    public Vector2 step { get; private set; } = Vector2.One * 0.05f;

    /// <summary>The per-frame tick list, filled at creation in rig order.</summary>
    public event Action? onUpdate;

    protected override void Awake()
    {
        base.Awake();
        if (followTo != null) onUpdate += followTo.Tick;
        if (zoomer != null) onUpdate += zoomer.Tick;
        if (mover != null) onUpdate += mover.Tick;
        if (boundsApplier != null) onUpdate += boundsApplier.Tick;
    }

    protected override void Start()
    {
        base.Start();
        _onMoveTo = mover.OnMoveTo;
        _onZoomTo = zoomer.OnZoomTo;
        _onZoomDefoult = zoomer.OnZoomDefoult;
        MoveToCameraSignal?.AddListener(_onMoveTo);
        ZoomToCameraSignal?.AddListener(_onZoomTo);
        ZoomToDefoultCameraSignal?.AddListener(_onZoomDefoult);
        RecalculateStep();
        OnReadySignal.Dispatch();
        IsReady = true;
    }

    protected override void LateUpdate() => onUpdate?.Invoke();

    protected override void OnDestroy()
    {
        if (_onMoveTo != null) MoveToCameraSignal?.RemoveListener(_onMoveTo);
        if (_onZoomTo != null) ZoomToCameraSignal?.RemoveListener(_onZoomTo);
        if (_onZoomDefoult != null) ZoomToDefoultCameraSignal?.RemoveListener(_onZoomDefoult);
        base.OnDestroy();
    }

    /// <summary>
    /// Recomputes <see cref="step"/> from the height of the view at the pivot and the screen size. The pitch's sine
    /// is taken of the angle in degrees as the rig was tuned; a pitch whose sine is near zero keeps the last y step.
    /// </summary>
    public void RecalculateStep()
    {
        if (camera == null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        float a = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * (followTo?.offset ?? 0f) * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float? s = RigMath.PitchSine(camera.Transform);
        float x = a * camera.Aspect / Screen.Width;
        float y = s.HasValue ? MathF.Abs(a / s.Value) / Screen.Height : step.Y;
        if (float.IsFinite(x) && float.IsFinite(y))
        {
            step = new Vector2(x, y);
        }
    }
}
