using System.Runtime.CompilerServices;

namespace Kiln;

/// <summary>
/// Everything one run of the engine keeps between calls: the clock, input, scenes, the frame systems, the
/// mixer and every other static service's state live in the current world, behind the same static API.
/// The game has one world for the whole process. Tests turn on <see cref="IsolateFlows"/> so each test
/// (each async flow) gets a fresh world of its own, and test classes can run side by side.
/// </summary>
public sealed class World
{
    // The flow's world, mirrored into a thread-static on every switch of flow, since reading an async-local
    // on each static access made a frame several times slower.
    private static readonly AsyncLocal<World?> s_flow = new(static change => t_current = change.CurrentValue);
    [ThreadStatic] private static World? t_current;
    private static readonly World s_shared = new();
    private static int s_slotCount;
    private static volatile bool s_isolated;

    private object?[] _slots = new object?[64];

    /// <summary>
    /// The world the calling code runs in: the process's one world, or with <see cref="IsolateFlows"/> the
    /// world of this flow of execution (made fresh on first use; work it starts, such as tasks, shares it).
    /// </summary>
    public static World Current
    {
        get
        {
            if (!s_isolated)
            {
                return s_shared;
            }
            return t_current ?? EnterNew();
        }
    }

    /// <summary>From now on every flow of execution gets a world of its own; for test runners, never undone.</summary>
    public static void IsolateFlows() => s_isolated = true;

    /// <summary>
    /// Makes a fresh world current for the calling flow and returns it. The change holds for the rest of the
    /// calling method and what it calls or starts; a caller up an async chain keeps the world it had.
    /// </summary>
    public static World EnterNew()
    {
        var world = new World();
        Enter(world);
        return world;
    }

    /// <summary>Makes <paramref name="world"/> current for the calling flow (see <see cref="EnterNew"/>).</summary>
    public static void Enter(World world)
    {
        if (!s_isolated)
        {
            throw new InvalidOperationException("Worlds other than the process's one need World.IsolateFlows() first");
        }
        s_flow.Value = world;
    }

    /// <summary>A new slot for one static service's state; each service takes one, once, for all worlds.</summary>
    public static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    /// <summary>This world's instance of a static service's state in its slot, made on first use.</summary>
    public T Get<T>(int slot) where T : class, new()
    {
        object?[] slots = _slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is { } state)
        {
            return Unsafe.As<T>(state);
        }
        return Create<T>(slot);
    }

    /// <summary>Drops this world's instance of a static service's state, so the next use makes a fresh one.</summary>
    public void Reset(int slot)
    {
        lock (this)
        {
            if (slot < _slots.Length)
            {
                _slots[slot] = null;
            }
        }
    }

    private T Create<T>(int slot) where T : class, new()
    {
        // Made outside the lock, so a state whose initialisers read other statics can make those too.
        var state = new T();
        lock (this)
        {
            if (slot >= _slots.Length)
            {
                object?[] grown = new object?[Math.Max(slot + 1, _slots.Length * 2)];
                Array.Copy(_slots, grown, _slots.Length);
                _slots = grown;
            }
            if (_slots[slot] is { } first)
            {
                return Unsafe.As<T>(first);
            }
            _slots[slot] = state;
            return state;
        }
    }
}
