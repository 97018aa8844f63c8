/*
 * Drives components from Awake to OnDestroy, using flags and slot numbers stored on the components
 * and lists held by the current World. Enable puts a component that hasn't started in the start
 * queue; RunStarts calls Start and then registers it for the update loops, while one already
 * started is registered at once. Disable takes it out again. Destruction is queued and carried out
 * by FlushDestroys, or done immediately through DestroyNow. Game code runs through Guard, so an
 * exception is logged and the surrounding loop continues.
 */
namespace Kiln;

/// <summary>
/// Runs the component lifecycle: awakening, enabling, the Start queue, the Update and LateUpdate lists and
/// deferred destruction. Lists are slot arrays so that adding and removing during a loop never allocates.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Looked up on each access, so the lists follow whichever World is current.
    /// </summary>
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static SlotList _updates => S._updates;
    private static SlotList _lateUpdates => S._lateUpdates;
    private static List<Component> _startQueue => S._startQueue;
    private static List<SceneObject> _destroyObjects => S._destroyObjects;
    private static List<Component> _destroyComponents => S._destroyComponents;

    public static int UpdateCount => _updates.Count;

    public static void Awaken(Component c)
    {
        if (c._awoken || c._destroyed)
        {
            return;
        }
        // Set before the call, so a nested Awaken can't run Awake twice, and an Awake that throws
        // still counts as done and gets its OnDestroy.
        c._awoken = true;
        c._info ??= ComponentTypeInfo.Get(c.GetType());
        Guard.Call(c, static x => x.InvokeAwake(), "Awake");
    }

    public static void Enable(Component c)
    {
        if (c._live || c._destroyed || !c.Enabled)
        {
            return;
        }
        c._live = true;
        Guard.Call(c, static x => x.InvokeOnEnable(), "OnEnable");
        // OnEnable may have disabled or destroyed its own component; going on would queue or
        // register one that is no longer live.
        if (!c._live)
        {
            return;
        }
        if (!c._started)
        {
            if (!c._startQueued)
            {
                c._startQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Register(c);
        }
    }

    public static void Disable(Component c)
    {
        if (!c._live)
        {
            return;
        }
        // The flag and slots are cleared before OnDisable runs, so a nested Disable returns early,
        // and a component that enables itself again there keeps its new registration.
        c._live = false;
        Unregister(c);
        Guard.Call(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    public static void PropagateActive(SceneObject obj, bool active)
    {
        List<Component> comps = obj.ComponentList;
        if (active)
        {
            // Two passes let each component on the object wake before the first OnEnable, so
            // OnEnable can rely on its siblings. Count and the active flag are read again each
            // time because a callback may add components or deactivate the object.
            for (int i = 0; i < comps.Count && obj.ActiveInHierarchy; i++)
            {
                Awaken(comps[i]);
            }
            for (int i = 0; i < comps.Count && obj.ActiveInHierarchy; i++)
            {
                if (comps[i].Enabled)
                {
                    Enable(comps[i]);
                }
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                Routines.StopAll(comps[i]);
                Disable(comps[i]);
            }
        }
        List<Transform> children = obj.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            bool was = child.ActiveInHierarchy;
            child.RecomputeActive();
            // A child whose state doesn't change, such as one switched off itself, is skipped
            // along with its subtree.
            if (child.ActiveInHierarchy != was)
            {
                PropagateActive(child, child.ActiveInHierarchy);
            }
        }
    }

    /// <summary>Calls Start on everything queued before this call; what is queued meanwhile waits a frame.</summary>
    public static void RunStarts()
    {
        // The count is taken once. With 3 queued and a Start that enables a fourth component, 3
        // are run and removed, and the fourth stays for the next call.
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _startQueue[i];
            // Cleared even if the component is skipped below, so one disabled while waiting can be
            // queued again when it is next enabled.
            c._startQueued = false;
            if (!c._live || c._destroyed || c._started)
            {
                continue;
            }
            c._started = true;
            Guard.Call(c, static x => x.InvokeStart(), "Start");
            if (c._live)
            {
                Register(c);
            }
        }
        _startQueue.RemoveRange(0, count);
    }

    public static void RunUpdates()
    {
        // Components registered during the loop lie beyond n and get their first Update in the
        // next run. Compacting waits until the loop is over, since moving entries during it would
        // upset the index; the callback gives each component its new slot, which Unregister
        // depends on.
        int n = _updates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _updates[i];
            if (c != null && c._live)
            {
                Guard.Call(c, static x => x.InvokeUpdate(), "Update");
            }
        }
        _updates.Compact(static (c, slot) => c._updateSlot = slot);
    }

    public static void RunLateUpdates()
    {
        int n = _lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _lateUpdates[i];
            if (c != null && c._live)
            {
                Guard.Call(c, static x => x.InvokeLateUpdate(), "LateUpdate");
            }
        }
        _lateUpdates.Compact(static (c, slot) => c._lateUpdateSlot = slot);
    }

    public static void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);

    public static void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c))
        {
            _destroyComponents.Add(c);
        }
    }

    /// <summary>Carries out every destruction queued this frame, including ones queued by OnDestroy calls.</summary>
    public static void FlushDestroys()
    {
        // Count is read on each pass, so a component queued by an OnDestroy in this loop is
        // handled in it too.
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            DestroyComponentNow(_destroyComponents[i]);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            DestroyNow(_destroyObjects[i]);
        }
        _destroyObjects.Clear();
    }

    public static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.ActiveInHierarchy)
        {
            // The flag goes down first so that children recompute as inactive. The whole tree thus
            // gets its OnDisable calls before the first OnDestroy.
            obj.SetActiveInHierarchyFlag(false);
            PropagateActive(obj, false);
        }
        DestroyTree(obj);
        obj.Transform.DetachFromParentSilently();
        obj.Scene?.RemoveRoot(obj);
    }

    private static void DestroyTree(SceneObject obj)
    {
        // Marked before any OnDestroy runs, so a nested DestroyNow on the same object returns at
        // once.
        obj.IsDestroyed = true;
        List<Component> comps = obj.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            Component c = comps[i];
            if (c._destroyed)
            {
                continue;
            }
            c._destroyed = true;
            Routines.StopAll(c);
            // A component that never woke, as on a template's original, gets no OnDestroy.
            if (c._awoken)
            {
                Guard.Call(c, static x => x.InvokeOnDestroy(), "OnDestroy");
            }
        }
        List<Transform> children = obj.Transform.ChildrenList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c._destroyed)
        {
            return;
        }
        // Runs first so that OnDisable precedes OnDestroy and the update slots are given up.
        Disable(c);
        c._destroyed = true;
        Routines.StopAll(c);
        if (c._awoken)
        {
            Guard.Call(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
        // Detached last, so OnDestroy can still reach its scene object.
        c._owner?.RemoveComponent(c);
    }

    private static void Register(Component c)
    {
        ComponentTypeInfo info = c._info ??= ComponentTypeInfo.Get(c.GetType());
        // A slot of -1 means not listed; the check keeps a component from being added twice and
        // updated twice a frame.
        if (info.HasUpdate && c._updateSlot < 0)
        {
            c._updateSlot = _updates.Add(c);
        }
        if (info.HasLateUpdate && c._lateUpdateSlot < 0)
        {
            c._lateUpdateSlot = _lateUpdates.Add(c);
        }
    }

    private static void Unregister(Component c)
    {
        if (c._updateSlot >= 0)
        {
            _updates.RemoveAt(c._updateSlot);
            c._updateSlot = -1;
        }
        if (c._lateUpdateSlot >= 0)
        {
            _lateUpdates.RemoveAt(c._lateUpdateSlot);
            c._lateUpdateSlot = -1;
        }
    }

    /// <summary>Forgets every registration; the next scene starts from nothing (tests call it between cases).</summary>
    public static void Reset()
    {
        // Just empties the lists: no OnDisable or OnDestroy is called from here.
        _updates.Clear();
        _lateUpdates.Clear();
        _startQueue.Clear();
        _destroyObjects.Clear();
        _destroyComponents.Clear();
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        /// <summary>
        /// One slot number serves all worlds; each World keeps its own WorldState under it.
        /// </summary>
        public static readonly int Slot = World.NewSlot();

        public readonly SlotList _updates = new();
        public readonly SlotList _lateUpdates = new();
        public readonly List<Component> _startQueue = new();
        public readonly List<SceneObject> _destroyObjects = new();
        public readonly List<Component> _destroyComponents = new();
    }
}
