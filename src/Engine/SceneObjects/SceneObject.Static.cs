using Kiln.Scenes;

namespace Kiln;

public sealed partial class SceneObject
{
    /// <summary>Copies an object and its whole subtree (inactive parts too) into the active scene, under a parent
    /// when given. A template's stored original comes out as a live object. Awake and OnEnable run on the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var map = new CloneMap();
        SceneObject copy = CopyTree(original, map);
        foreach ((Component src, Component dst) in map.ComponentPairs)
        {
            ComponentTypeInfo info = ComponentTypeInfo.Get(dst.GetType());
            foreach (var f in info.DelegateFields)
            {
                f.SetValue(dst, null);
            }
            foreach (var f in info.ReferenceFields)
            {
                f.SetValue(dst, map.Remap(f.GetValue(src)));
            }
        }
        foreach ((Component src, Component dst) in map.ComponentPairs)
        {
            try
            {
                dst.InvokeCloned(src, map);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Copying " + src);
            }
        }
        copy.IsPrototype = false;
        copy.Scene = null;
        if (parent != null && !parent.SceneObject.IsPrototype)
        {
            copy.Transform.SetParent(parent, false);
            copy.AdoptScene(parent.SceneObject);
        }
        else
        {
            copy.AdoptScene(copy);
            SceneManager.CreationScene.AddRoot(copy);
        }
        copy.ReleaseSuspension();
        return copy;
    }

    /// <summary>Copies a component's object and returns the copy's component of the same place.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        SceneObject copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    /// <summary>Queues the object and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj._destroyQueued)
        {
            return;
        }
        obj._destroyQueued = true;
        Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Queues one component for destruction at the end of the frame; the transform cannot be removed alone.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component._destroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }
        Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys now, with OnDisable and OnDestroy called before returning.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        root.Scene?.RemoveRoot(root);
        SceneManager.Persistent.AddRoot(root);
        root.AdoptScene(root);
        root.Scene = SceneManager.Persistent;
    }

    /// <summary>The first active component of type T in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                T? hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit != null)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (SceneObject root in scene.Roots)
            {
                root.GetComponentsInChildren(includeInactive, list);
            }
        }
        return list;
    }

    private static SceneObject CopyTree(SceneObject original, CloneMap map)
    {
        var copy = new SceneObject(original.Name, suspended: true, detached: true)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        copy._activeSelf = original._activeSelf;
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        copy.Transform.CopyPoseFrom(original.Transform);
        for (int i = 1; i < original._components.Count; i++)
        {
            Component src = original._components[i];
            if (src._destroyed)
            {
                continue;
            }
            Component dst = src.ShallowCopy();
            dst.ResetEngineState(copy);
            copy._components.Add(dst);
            map.Add(src, dst);
            map.ComponentPairs.Add((src, dst));
        }
        foreach (Transform child in original.Transform.ChildrenList)
        {
            SceneObject childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.AttachChildRaw(copy.Transform);
        }
        return copy;
    }

    private SceneObject(string name, bool suspended, bool detached)
    {
        _ = detached;
        Name = name;
        Transform = new Transform();
        Transform.ResetEngineState(this);
        _components.Add(Transform);
        _suspended = suspended;
    }

    /// <summary>Ends the authoring pause of this root: the subtree wakes as if it had just been created.</summary>
    internal void ReleaseSuspension()
    {
        bool was = _activeInHierarchy;
        ClearSuspended(this);
        OnHierarchyActiveMaybeChanged(was);
    }

    private static void ClearSuspended(SceneObject o)
    {
        o._suspended = false;
        foreach (Transform child in o.Transform.ChildrenList)
        {
            ClearSuspended(child.SceneObject);
        }
    }
}
