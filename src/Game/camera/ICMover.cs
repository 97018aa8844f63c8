using Kiln.Tweening;
using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Pans the pivot: a primary-button drag moves its target, the pivot eases there, a release coasts on with
/// decaying inertia; it can also fly to a point over a duration (a drag does not stop a flight) or follow an object.
/// The pivot always stays at height 0.
/// </summary>
public class ICMover : ICInputComponent
{
    public float sensitivity = 10f;
    public float inertiaDamping = 1f;
    public float inertiaMaxSpeed = 30f;

    public bool isDown;
    public Vector2 lastPointerPosition;
    public Vector2 currPointerPosition;
    public Vector3 targetPosition;
    public Vector2 inertiaDir;
    public float inertiaSpeed;
    public float lastPointerTime;
    public float followSpeed;

    private Transform? _followTo;
    private Action<PointerEventData>? _down;
    private Action<PointerEventData>? _drag;
    private Action<PointerEventData>? _up;

    // The inertia decay: from its start speed to 0 at inertiaDamping units a second, eased out.
    private bool _coasting;
    private float _coastFrom;
    private float _coastDuration;
    private float _coastElapsed;

    // The flight: 0 to 1 over its duration, eased out, moving the pivot between two local points.
    private bool _flying;
    private Vector3 _flyFrom;
    private Vector3 _flyTo;
    private float _flyDuration;
    private float _flyElapsed;

    /// <summary>Fires when a flight reaches its target.</summary>
    public Core.Signals.Signal onFlightArrived { get; } = new();

    /// <summary>The object being followed, or null.</summary>
    public Transform? followTo => _followTo;

    /// <summary>True while the release inertia is still moving the target.</summary>
    public bool isCoasting => _coasting;

    /// <summary>True while a flight started by <see cref="MoveTo(Vector3, float)"/> is running.</summary>
    public bool isFlying => _flying;

    protected override void Start()
    {
        base.Start();
        targetPosition = Transform.LocalPosition;
    }

    public override void EnableListeners(bool value)
    {
        if (value == enabledListeners)
        {
            return;
        }
        enabledListeners = value;
        StopCoasting();
        isDown = false;
        IdleCameraController c = controller;
        if (c?.OnPointerDownSignal == null)
        {
            return;
        }
        _down ??= OnPointerDown;
        _drag ??= OnPointerDrag;
        _up ??= OnPointerUp;
        if (value)
        {
            c.OnPointerDownSignal.AddListener(_down);
            c.OnDragSignal.AddListener(_drag);
            c.OnPointerUpSignal.AddListener(_up);
        }
        else
        {
            c.OnPointerDownSignal.RemoveListener(_down);
            c.OnDragSignal.RemoveListener(_drag);
            c.OnPointerUpSignal.RemoveListener(_up);
        }
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!Drives(data))
        {
            return;
        }
        controller.RecalculateStep();
        targetPosition = Transform.LocalPosition;
        StopCoasting();
        isDown = true;
        lastPointerPosition = currPointerPosition = data.Position;
    }

    public void OnPointerDrag(PointerEventData data)
    {
        if (!Drives(data) || !isDown)
        {
            return;
        }
        currPointerPosition = data.Position;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!Drives(data) || !isDown)
        {
            return;
        }
        isDown = false;
        Vector2 dir = data.Position - lastPointerPosition;
        inertiaDir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
        float interval = Time.TimeSinceStart - lastPointerTime;
        float speed = interval > 0f ? Vector2.Distance(currPointerPosition, data.Position) / (interval * 100f) : 0f;
        // A release in the same frame as the last sample has no interval to divide by: no inertia then.
        if (!float.IsFinite(speed) || speed <= 0f || inertiaDir == Vector2.Zero)
        {
            inertiaSpeed = 0f;
            return;
        }
        inertiaSpeed = MathF.Min(speed, inertiaMaxSpeed);
        StartCoasting(inertiaSpeed);
    }

    // The first finger or the primary mouse button drags; other fingers belong to the pinch, other buttons to nothing.
    private bool Drives(PointerEventData data) => inputAllowed && data.PointerId <= 0 && data.Button == PointerButton.Left;

    /// <summary>Moves the target against a pointer movement in pixels, so the ground follows the finger.</summary>
    public void Move(Vector2 delta)
    {
        Vector2 s = controller.step;
        targetPosition.X -= delta.X * s.X;
        targetPosition.Z -= delta.Y * s.Y;
        targetPosition.Y = 0f;
    }

    public void Tick()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        float dt = Time.DeltaTime;
        AdvanceFlight(dt);
        AdvanceCoasting(dt);
        if (_followTo != null)
        {
            Vector3 p = Vector3.Lerp(Transform.Position, _followTo.Position, RigMath.Fraction(dt, followSpeed));
            Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
        else if (controller.zoomer == null || !controller.zoomer.zoomingByFingers)
        {
            if (isDown)
            {
                Move(currPointerPosition - lastPointerPosition);
                lastPointerPosition = currPointerPosition;
                lastPointerTime = Time.TimeSinceStart;
            }
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetPosition, RigMath.Fraction(dt, sensitivity));
        }
        if (controller.IdleCameraModel != null)
        {
            controller.IdleCameraModel.CurrentPosition = Transform.Position;
        }
    }

    /// <summary>Sets the target to the ground point under a world position; the pivot eases there.</summary>
    public void MoveTo(Vector3 worldPosition) => targetPosition = ToLocalGround(worldPosition);

    /// <summary>Puts the pivot (and its target) over a world position at once.</summary>
    public void MoveInstantTo(Vector3 worldPosition)
    {
        targetPosition = ToLocalGround(worldPosition);
        Transform.LocalPosition = targetPosition;
    }

    /// <summary>Puts the pivot (and its target) at the ground point of a local position at once.</summary>
    public void MoveInstantToLocal(Vector3 localPosition)
    {
        targetPosition = new Vector3(localPosition.X, 0f, localPosition.Z);
        Transform.LocalPosition = targetPosition;
    }

    /// <summary>The listener of the flight signal.</summary>
    public void OnMoveTo(Vector3 worldPosition, float duration) => MoveTo(worldPosition, duration);

    /// <summary>
    /// Flies the pivot to the ground point under a world position over <paramref name="duration"/> seconds.
    /// Presses and drags do not stop it; a new flight replaces a running one.
    /// </summary>
    public void MoveTo(Vector3 worldPosition, float duration)
    {
        _flyFrom = Transform.LocalPosition;
        _flyTo = ToLocalGround(worldPosition);
        _flyDuration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _flyElapsed = 0f;
        _flying = true;
        if (_flyDuration == 0f)
        {
            AdvanceFlight(0f);
        }
    }

    public void FollowTo(Transform target, float speed)
    {
        if (_followTo != null)
        {
            Log.Error("Can't assign new follow to object. Remove prev one via method StopFollowTo.");
            return;
        }
        _followTo = target;
        followSpeed = speed;
    }

    public void StopFollowTo(Transform? target, bool force)
    {
        if (_followTo != target && !force)
        {
            Log.Error("Objects doesn't match. Can't Stop Following.\nYou can use force flag, to stop anyway.");
            return;
        }
        targetPosition = Transform.LocalPosition;
        _followTo = null;
    }

    private Vector3 ToLocalGround(Vector3 world)
    {
        var ground = new Vector3(world.X, 0f, world.Z);
        Transform? parent = Transform.Parent;
        Vector3 local = parent == null ? ground : parent.InverseTransformPoint(ground);
        return new Vector3(local.X, 0f, local.Z);
    }

    private void StartCoasting(float speed)
    {
        _coastFrom = speed;
        _coastDuration = inertiaDamping > 0f ? speed / inertiaDamping : 0f;
        _coastElapsed = 0f;
        _coasting = _coastDuration > 0f && float.IsFinite(_coastDuration);
    }

    private void StopCoasting() => _coasting = false;

    private void AdvanceCoasting(float dt)
    {
        if (!_coasting)
        {
            return;
        }
        _coastElapsed += dt;
        float t = Mathf.Clamp01(_coastElapsed / _coastDuration);
        float v = _coastFrom * (1f - Easing.Evaluate(Ease.OutQuad, t));
        inertiaSpeed = v;
        Move(inertiaDir * v);
        if (t >= 1f)
        {
            _coasting = false;
            inertiaSpeed = 0f;
        }
    }

    private void AdvanceFlight(float dt)
    {
        if (!_flying)
        {
            return;
        }
        _flyElapsed += dt;
        float t = _flyDuration > 0f ? Mathf.Clamp01(_flyElapsed / _flyDuration) : 1f;
        MoveInstantToLocal(Vector3.Lerp(_flyFrom, _flyTo, Easing.Evaluate(Ease.OutQuad, t)));
        if (t >= 1f)
        {
            _flying = false;
            onFlightArrived.Dispatch();
        }
    }
}
