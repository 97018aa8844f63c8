using Kiln;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Base of every rig component. Its listeners go on when the controller is ready (at once if it already is) on the
/// first frame and on every enable, and off on every disable. Subclasses switch their own listeners in
/// <see cref="EnableListeners"/> and only when the requested state differs from <see cref="enabledListeners"/>.
/// </summary>
public abstract class ICComponent : Component
{
    private IdleCameraController? _controller;
    private Action? _onReady;
    private bool _startedOnce;

    /// <summary>The controller among this component's parents, found on first read and kept.</summary>
    public IdleCameraController controller => _controller ??= GetComponentInParent<IdleCameraController>()!;

    /// <summary>Whether this component's signal listeners are on.</summary>
    public bool enabledListeners { get; protected set; }

    protected override void Start()
    {
        _startedOnce = true;
        Activate();
    }

    protected override void OnEnable()
    {
        // The first enable comes before Start; Start activates then, so a component enabled early turns on once.
        if (_startedOnce)
        {
            Activate();
        }
    }

    protected override void OnDisable() => EnableListeners(false);

    /// <summary>Turns the component's listeners on or off; the base does nothing.</summary>
    public virtual void EnableListeners(bool value)
    {
    }

    private void Activate()
    {
        IdleCameraController? c = controller;
        if (c == null)
        {
            Log.Error("The camera rig component " + GetType().Name + " on " + Name + " has no IdleCameraController above it; it stays inert");
            return;
        }
        if (c.IsReady)
        {
            EnableListeners(true);
            return;
        }
        _onReady ??= OnControllerReady;
        c.OnReadySignal.AddOnce(_onReady);
    }

    private void OnControllerReady()
    {
        if (IsActiveAndEnabled)
        {
            EnableListeners(true);
        }
    }
}
