using Core.Contexts;
using Core.Injection;
using Core.Mediation;
using HalvCore.Tools.PointerCatcher;
using Kiln;
using Kiln.Ui;

namespace HalvCore.Tools;

/// <summary>
/// Sits on a screen-covering catcher behind the UI and republishes the pointer callbacks it gets as signals, so the
/// camera reacts to touches no UI element took. A click is an up after a press with no drag in between.
/// On a loss of focus every pressed pointer gets its up at once, and that up is never a click.
/// It is an event trigger, not a framework view, so it registers itself with the context above it as views do.
/// </summary>
public class PointerEventCatcher : EventTrigger, IView
{
    private ContextRegistration? _registration;

    /// <summary>How a request travels to the context; kept for the scene data that names it.</summary>
    public enum BubbleType
    {
        Add = 0,
        Remove = 1,
        Enable = 2,
        Disable = 3,
    }

    private readonly List<PointerEventData> _pointers = new(4);
    private readonly List<int> _releasedByFocus = new(4);

    [Inject] public OnPointerDownSignal<PointerEventData> OnPointerDownSignal { get; set; } = null!;
    [Inject] public OnPointerUpSignal<PointerEventData> OnPointerUpSignal { get; set; } = null!;
    [Inject] public OnDragSignal<PointerEventData> OnDragSignal { get; set; } = null!;
    [Inject] public OnScrollSignal<PointerEventData> OnScrollSignal { get; set; } = null!;
    [Inject] public OnClickSignal<PointerEventData> OnClickSignal { get; set; } = null!;

    public bool potentialClick;

    /// <inheritdoc />
    public bool requiresContext { get; set; } = true;

    /// <inheritdoc />
    public bool registeredWithContext { get; set; }

    /// <inheritdoc />
    public bool autoRegisterWithContext { get; set; } = true;

    /// <inheritdoc />
    public bool shouldRegister => Enabled && SceneObject.ActiveInHierarchy;

    private ContextRegistration Registration => _registration ??= new ContextRegistration(this);

    /// <summary>How many pointers are down on the catcher.</summary>
    public int pointerCount => _pointers.Count;

    /// <summary>The index-th pointer that is down, or null past the end.</summary>
    public PointerEventData? GetPointer(int index) => index >= 0 && index < _pointers.Count ? _pointers[index] : null;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        _releasedByFocus.Remove(data.PointerId);
        if (IndexOf(data.PointerId) < 0)
        {
            _pointers.Add(data);
        }
        OnPointerDownSignal?.Dispatch(data);
        potentialClick = true;
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        // The up the input layer sends after a loss of focus was already delivered then.
        if (_releasedByFocus.Remove(data.PointerId))
        {
            return;
        }
        int i = IndexOf(data.PointerId);
        if (i >= 0)
        {
            _pointers.RemoveAt(i);
        }
        OnPointerUpSignal?.Dispatch(data);
        if (potentialClick)
        {
            OnClickSignal?.Dispatch(data);
        }
    }

    public override void OnDrag(PointerEventData data)
    {
        base.OnDrag(data);
        if (_releasedByFocus.Contains(data.PointerId))
        {
            return;
        }
        OnDragSignal?.Dispatch(data);
        potentialClick = false;
    }

    public override void OnScroll(PointerEventData data)
    {
        base.OnScroll(data);
        OnScrollSignal?.Dispatch(data);
    }

    protected override void Awake()
    {
        base.Awake();
        Registration.Awake();
    }

    protected override void Start()
    {
        base.Start();
        Registration.Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Registration.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Registration.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Registration.OnDestroy();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            return;
        }
        potentialClick = false;
        while (_pointers.Count > 0)
        {
            PointerEventData data = _pointers[^1];
            _pointers.RemoveAt(_pointers.Count - 1);
            _releasedByFocus.Add(data.PointerId);
            OnPointerUpSignal?.Dispatch(data);
        }
    }

    private int IndexOf(int pointerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId)
            {
                return i;
            }
        }
        return -1;
    }
}
