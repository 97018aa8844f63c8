using Kiln.Tweening;
using System.Numerics;
using Core.Signals;
using Kiln;
using Kiln.Ui;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Zooms the camera. A two-finger pinch or the mouse wheel moves the target zoom, which may overshoot either limit
/// by <see cref="overcome"/> and springs back once let go; a tween can take the zoom to a size after a delay.
/// A larger zoom shows more of the ground.
/// </summary>
public abstract class ICZoomer : ICInputComponent
{
    public float minZoom = 20f;
    public float defaultZoom = 30f;
    public float maxZoom = 50f;
    public float sensitivity = 10f;
    public float pinchSpeed = 5f;
    public float overcome = 1f;
    public float overcomeReturnSpeed = 3f;

    /// <summary>Zoom change per wheel notch; the wheel zooms through the same elastic limits as a pinch.</summary>
    public float wheelStep = 2f;

    public float targetZoom;
    public PointerEventData? pointer0;
    public PointerEventData? pointer1;
    public float lastMagnitude;
    public float delay;

    private Action<PointerEventData>? _down;
    private Action<PointerEventData>? _up;
    private Action<PointerEventData>? _scroll;
    private Action<bool>? _inputChanged;

    // Fingers 0 to 31 currently down, one bit each: a third finger stops all zoom processing.
    private uint _touches;

    // The zoom tween: waits out its delay, then runs from the zoom at its start to the clamped target.
    private bool _tweening;
    private bool _tweenStarted;
    private float _tweenDelay;
    private float _tweenDuration;
    private float _tweenElapsed;
    private float _tweenFrom;
    private float _tweenTo;
    private Signal? _tweenOnStart;

    /// <summary>The zoom being approached.</summary>
    public float zoom => targetZoom;

    /// <summary>The default zoom over the camera's actual zoom: 1 at the default, smaller when zoomed out.</summary>
    public float zoomNormalized => defaultZoom / GetZoom();

    /// <summary>True while two fingers are down.</summary>
    public bool zoomingByFingers => pointer0 != null && pointer1 != null;

    /// <summary>True while a zoom tween waits for its delay or runs.</summary>
    public bool isTweening => _tweening;

    public abstract void SetTargetZoomLerp(float targetZoom);
    public abstract void SetTargetZoomInstant(float targetZoom);
    public abstract float GetZoom();

    protected override void Start()
    {
        base.Start();
        SetTargetZoomInstant(defaultZoom);
        targetZoom = defaultZoom;
        _inputChanged ??= OnInputAllowedChanged;
        onInputAllowedChanged.AddListener(_inputChanged);
    }

    protected override void OnDestroy()
    {
        if (_inputChanged != null)
        {
            onInputAllowedChanged.RemoveListener(_inputChanged);
        }
    }

    public override void EnableListeners(bool value)
    {
        if (value == enabledListeners)
        {
            return;
        }
        enabledListeners = value;
        _tweening = false;
        IdleCameraController c = controller;
        if (c?.OnPointerDownSignal == null)
        {
            return;
        }
        _down ??= OnPointerDown;
        _up ??= OnPointerUp;
        _scroll ??= OnScroll;
        if (value)
        {
            c.OnPointerDownSignal.AddListener(_down);
            c.OnPointerUpSignal.AddListener(_up);
            c.OnScrollSignal?.AddListener(_scroll);
        }
        else
        {
            c.OnPointerDownSignal.RemoveListener(_down);
            c.OnPointerUpSignal.RemoveListener(_up);
            c.OnScrollSignal?.RemoveListener(_scroll);
        }
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!inputAllowed)
        {
            return;
        }
        if (data.PointerId is >= 0 and < 32)
        {
            _touches |= 1u << data.PointerId;
        }
        if (data.PointerId == 1)
        {
            pointer1 = data;
        }
        else if (data.PointerId == 0)
        {
            pointer0 = data;
        }
        if (zoomingByFingers)
        {
            lastMagnitude = PinchMagnitude();
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.PointerId is >= 0 and < 32)
        {
            _touches &= ~(1u << data.PointerId);
        }
        if (!inputAllowed)
        {
            return;
        }
        if (data.PointerId == 1)
        {
            pointer1 = null;
        }
        else if (data.PointerId == 0)
        {
            pointer0 = null;
        }
    }

    /// <summary>A wheel turn: notches away from the user zoom in, through the elastic limits.</summary>
    public void OnScroll(PointerEventData data)
    {
        if (!inputAllowed || !float.IsFinite(data.ScrollDelta.Y))
        {
            return;
        }
        Zoom(data.ScrollDelta.Y * wheelStep);
    }

    public void Tick()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (_tweening)
        {
            AdvanceTween(dt);
        }
        if (TouchCount() > 2)
        {
            return;
        }
        if (zoomingByFingers)
        {
            float m = PinchMagnitude();
            Zoom((m - lastMagnitude) * pinchSpeed);
            lastMagnitude = m;
        }
        else
        {
            targetZoom = Mathf.Lerp(targetZoom, Mathf.Clamp(targetZoom, minZoom, maxZoom), RigMath.Fraction(dt, overcomeReturnSpeed));
        }
        SetTargetZoomLerp(targetZoom);
        WriteModel();
    }

    public void SetDelay(float value) => delay = value;

    /// <summary>Moves the target zoom against a change; it may pass either limit by <see cref="overcome"/>.</summary>
    public void Zoom(float delta)
    {
        if (!float.IsFinite(delta))
        {
            return;
        }
        targetZoom = Mathf.Clamp(targetZoom - delta, minZoom - overcome, maxZoom + overcome);
        WriteModel();
    }

    public void ZoomInstant(float delta)
    {
        targetZoom = Mathf.Clamp(targetZoom - delta, minZoom, maxZoom);
        SetTargetZoomInstant(targetZoom);
        WriteModel();
    }

    public void ZoomInstantTo(float targetSize)
    {
        targetZoom = Mathf.Clamp(targetSize, minZoom, maxZoom);
        SetTargetZoomInstant(targetZoom);
        WriteModel();
    }

    /// <summary>The listener of the zoom signal.</summary>
    public void OnZoomTo(float targetSize, float duration, float duration2, Signal onStartSignal)
        => ZoomTo(targetSize, duration, duration2, onStartSignal);

    /// <summary>
    /// Tweens the zoom to the clamped size over <paramref name="duration"/> seconds, starting after
    /// <paramref name="duration2"/> seconds; <paramref name="onStartSignal"/> fires when it starts.
    /// A new zoom tween replaces a waiting or running one.
    /// </summary>
    public void ZoomTo(float targetSize, float duration, float duration2, Signal? onStartSignal)
    {
        _tweening = true;
        _tweenStarted = false;
        _tweenDelay = float.IsFinite(duration2) ? MathF.Max(0f, duration2) : 0f;
        _tweenDuration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _tweenElapsed = 0f;
        _tweenTo = Mathf.Clamp(targetSize, minZoom, maxZoom);
        _tweenOnStart = onStartSignal;
        if (_tweenDelay == 0f)
        {
            AdvanceTween(0f);
        }
    }

    /// <summary>The listener of the default-zoom signal.</summary>
    public void OnZoomDefoult(float targetSize) => ZoomTo(targetSize);

    /// <summary>Sets the clamped target zoom; the camera eases there.</summary>
    public void ZoomTo(float targetSize)
    {
        targetZoom = Mathf.Clamp(targetSize, minZoom, maxZoom);
        WriteModel();
    }

    private void AdvanceTween(float dt)
    {
        _tweenElapsed += dt;
        if (!_tweenStarted)
        {
            if (_tweenElapsed < _tweenDelay)
            {
                return;
            }
            _tweenStarted = true;
            _tweenElapsed -= _tweenDelay;
            _tweenFrom = GetZoom();
            Signal? onStart = _tweenOnStart;
            _tweenOnStart = null;
            onStart?.Dispatch();
            if (!_tweening)
            {
                return;
            }
        }
        float t = _tweenDuration > 0f ? Mathf.Clamp01(_tweenElapsed / _tweenDuration) : 1f;
        ZoomInstantTo(Mathf.LerpUnclamped(_tweenFrom, _tweenTo, Easing.Evaluate(Ease.OutQuad, t)));
        if (t >= 1f)
        {
            _tweening = false;
        }
    }

    private float PinchMagnitude()
    {
        if (pointer0 == null || pointer1 == null)
        {
            return lastMagnitude;
        }
        Vector2 d = (pointer0.Position - pointer1.Position) * controller.step;
        return d.Length();
    }

    private int TouchCount() => System.Numerics.BitOperations.PopCount(_touches);

    private void OnInputAllowedChanged(bool allowed)
    {
        if (!allowed)
        {
            pointer0 = null;
            pointer1 = null;
            _touches = 0;
        }
    }

    private void WriteModel()
    {
        IdleCameraModel? model = controller?.IdleCameraModel;
        if (model != null)
        {
            model.CurrentZoom = targetZoom;
        }
    }
}
