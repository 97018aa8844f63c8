using Core.Mediation;
using Core.Signals;
using HalvCore.Tools;
using Kiln;

namespace Millpond.Scripts.Pools;

/// <summary>
/// A pool of scene components copied from a sample under a parent. The latest pool of a type is its shared
/// <see cref="instance"/>; it is cleared when its owner goes, so nobody spawns from a destroyed pool.
/// </summary>
public class PoolMB<T> : View where T : Component
{
    public T? sample;
    public Transform? defaultParent;

    public Signal<T> onSpawn { get; } = new();
    public Signal<T> onDespawn { get; } = new();

    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    /// <summary>The pool of the last created pool component of this type, or null.</summary>
    public static Pool<T>? instance { get => S.instance; private set => S.instance = value; }

    private Pool<T>? _pool;

    protected override void Awake()
    {
        base.Awake();
        defaultParent ??= Transform;
        _pool = new Pool<T>(Create);
        instance = _pool;
    }

    protected override void OnDestroy()
    {
        if (instance == _pool)
        {
            instance = null;
        }
        base.OnDestroy();
    }

    public T Create()
    {
        if (sample == null)
        {
            throw new InvalidOperationException("The pool " + Name + " has no sample to copy");
        }
        return SceneObject.Instantiate(sample, defaultParent);
    }

    public T Spawn()
    {
        T obj = _pool!.Spawn();
        obj.SceneObject.SetActive(true);
        onSpawn.Dispatch(obj);
        return obj;
    }

    public void Despawn(T obj)
    {
        obj.SceneObject.SetActive(false);
        _pool!.Despawn(obj);
        onDespawn.Dispatch(obj);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public Pool<T>? instance;
    }
}
