using System.Collections;

namespace Kiln;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls, in this order:
/// <list type="number">
/// <item>Awake — once, when the component first exists on an active object (or when its object is first activated).</item>
/// <item>OnEnable — each time the component becomes enabled on an active object.</item>
/// <item>Start — once, before the first Update; a frame later for components made during a frame.</item>
/// <item>Update, then LateUpdate — every frame while enabled and active.</item>
/// <item>OnDisable — each time it stops being enabled or active, and before OnDestroy.</item>
/// <item>OnDestroy — once, at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// OnApplicationFocus, OnApplicationPause and OnApplicationQuit arrive between frames on every awake component.
/// An exception thrown from any of these is logged with its stack and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal SceneObject? _owner;
    internal bool _awoken;
    internal bool _started;
    internal bool _live;
    internal bool _destroyed;
    internal bool _startQueued;
    internal int _updateSlot = -1;
    internal int _lateUpdateSlot = -1;
    internal ComponentTypeInfo? _info;

    /// <summary>The object this component is on; throws for a component that was never attached.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component " + GetType().Name + " is not on a scene object");

    public Transform Transform => SceneObject.Transform;
    public string Name => _owner?.Name ?? GetType().Name;

    /// <summary>Disabled components get no Update; toggling calls OnEnable or OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_owner == null || !_owner.ActiveInHierarchy || _destroyed)
            {
                return;
            }
            if (value)
            {
                Lifecycle.Enable(this);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>True once the component or its object was destroyed (or queued for destruction this frame).</summary>
    public bool IsDestroyed => _destroyed || (_owner?.IsDestroyed ?? false);

    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _owner?.GetComponentInParent<T>();

    /// <summary>Runs a routine on this component; its first step runs now. It stops when the component is
    /// destroyed or its object deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Runs a kept routine from its first step, stopping a run of it still under way; no new enumerator or
    /// handle is made.</summary>
    public RoutineHandle StartRoutine(KeptRoutine routine) => Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => Routines.Stop(handle);
    public void StopAllRoutines() => Routines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>, after fields were
    /// copied and references into the copied tree re-pointed. Override to deep-copy state that must not be shared.
    /// </summary>
    protected virtual void OnCloned(Component original, CloneMap map) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeFocus(bool focus) => OnApplicationFocus(focus);
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeQuit() => OnApplicationQuit();
    internal void InvokeCloned(Component original, CloneMap map) => OnCloned(original, map);

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetEngineState(SceneObject owner)
    {
        _owner = owner;
        _awoken = _started = _live = _destroyed = _startQueued = false;
        _updateSlot = _lateUpdateSlot = -1;
    }

    public override string ToString() => GetType().Name + " on " + Name;
}
