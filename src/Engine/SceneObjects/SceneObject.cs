/*
 * Keeps a scene node's component list and a cached active flag, and tells Lifecycle when that flag
 * flips. A new node puts its Transform first in the list, joins the creation scene's roots unless
 * it is a template, and then becomes active or waits suspended. Transform holds the parent and
 * child links and calls back here to move the object between root lists, pass down the scene and
 * recheck activity. Code that changes activity reads the old flag first, makes its change, then
 * calls OnHierarchyActiveMaybeChanged with the old value.
 */
using Kiln.Scenes;

namespace Kiln;

/// <summary>
/// A node of the scene: a name, a transform, components and children. Made with <c>new SceneObject(name)</c> in the
/// active scene, active at once. Destruction is deferred to the end of the frame.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActive. It is derived from the parent's cached flag, so a parent
    /// must be brought up to date before its children.
    /// </summary>
    private bool _activeInHierarchy;
    internal bool _suspended;
    /// <summary>
    /// Set by Destroy so that a second call for the same object queues nothing.
    /// </summary>
    internal bool _destroyQueued;

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for templates (prototypes).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for a template's stored original: it is never awake and is only copied.</summary>
    public bool IsPrototype { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active; templates and objects being authored are never active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public SceneObject(string name = "SceneObject") : this(name, Authoring.Suspending)
    {
    }

    internal SceneObject(string name, bool suspended)
    {
        Name = name;
        Transform = new Transform();
        Transform.ResetEngineState(this);
        _components.Add(Transform);
        _suspended = suspended || Authoring.Prototyping;
        IsPrototype = Authoring.Prototyping;
        // A template leaves before joining any root list, so its Scene stays null and its active
        // flag false.
        if (IsPrototype)
        {
            return;
        }
        SceneManager.CreationScene.AddRoot(this);
        if (suspended)
        {
            Authoring.Track(this);
        }
        else
        {
            // Lifecycle is not told here: the transform is the only component so far, and
            // AddComponent wakes later ones itself.
            RecomputeActive();
        }
    }

    /// <summary>Makes an object with the given components, for terse authoring.</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            // The world pose is not kept, so the untouched local pose places the new object at its
            // parent's origin.
            o.Transform.SetParent(parent, false);
        }
        return o;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        bool was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a constructed component; Awake and OnEnable run now when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Couldn't add " + component.GetType().Name + " to the destroyed object " + Name);
        }
        if (component._owner != null)
        {
            throw new InvalidOperationException("The component " + component.GetType().Name + " is already on " + component._owner.Name);
        }
        component.ResetEngineState(this);
        _components.Add(component);
        // On an inactive object the component is only listed; waking it is left to the moment the
        // object becomes active.
        if (_activeInHierarchy)
        {
            Lifecycle.Awaken(component);
            // Awake runs the component's own code, which may disable or destroy it, so both are
            // checked only afterwards.
            if (component.Enabled && !component._destroyed)
            {
                Lifecycle.Enable(component);
            }
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            // A destroyed component can still be in the list, so it is skipped; among several
            // matches the earliest added wins.
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component of type T or the first in its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search. Templates are exempt because
        // they are never active and would otherwise find nothing.
        if (!includeInactive && !_activeInHierarchy && !IsPrototype)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (Transform child in Transform.ChildrenList)
        {
            T? hit = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsPrototype)
        {
            return;
        }
        GetComponents(results);
        foreach (Transform child in Transform.ChildrenList)
        {
            child.SceneObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores whether objects are active.
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? hit = t.SceneObject.GetComponent<T>();
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    internal List<Component> ComponentList => _components;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// What Transform.SiblingIndex reports for a transform without a parent.
    /// </summary>
    internal static int RootIndex => -1;

    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void AttachToSceneRoots()
    {
        // An object leaving its parent stays in the scene it took from that parent, or joins the
        // creation scene if it has none. Templates stay out of root lists.
        if (!IsPrototype)
        {
            (Scene ?? SceneManager.CreationScene).AddRoot(this);
        }
    }

    /// <summary>
    /// Copies scene and template state down the whole subtree. Passing the object itself keeps its
    /// own values and only pushes them to its descendants.
    /// </summary>
    internal void AdoptScene(SceneObject parent)
    {
        Scene = parent.Scene;
        IsPrototype = parent.IsPrototype;
        foreach (Transform child in Transform.ChildrenList)
        {
            child.SceneObject.AdoptScene(this);
        }
    }

    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    internal void NotifyParentChanged() => HierarchyChanged?.Invoke(this);

    internal void NotifyChildrenOrderChanged() => HierarchyChanged?.Invoke(this);

    /// <summary>Raised when this object's parent or its children's order changed (the UI re-sorts on it).</summary>
    public event Action<SceneObject>? HierarchyChanged;

    /// <summary>
    /// Callbacks follow only a real flip. Switching off a child under an inactive parent goes from
    /// false to false, so Lifecycle hears nothing.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool was)
    {
        RecomputeActive();
        if (_activeInHierarchy != was)
        {
            Lifecycle.PropagateActive(this, _activeInHierarchy);
        }
    }

    internal bool ComputeActive()
    {
        if (!_activeSelf || _suspended || IsPrototype || IsDestroyed)
        {
            return false;
        }
        Transform? p = Transform.Parent;
        // One level is enough because the parent's cached flag already accounts for everything
        // above it.
        return p == null || p.SceneObject._activeInHierarchy;
    }

    internal void RecomputeActive() => _activeInHierarchy = ComputeActive();

    /// <summary>
    /// Writes the flag as given, without recomputing it or notifying Lifecycle.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    public override string ToString() => Name;
}
