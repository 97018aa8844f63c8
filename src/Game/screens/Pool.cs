namespace HalvCore.Tools;

/// <summary>Idle objects kept for reuse: spawning takes the first idle one or makes a new one.</summary>
public class Pool<T> where T : class
{
    public readonly List<T> list = new();
    public readonly Func<T> create;

    public Pool(Func<T> create, int startAmount = 0)
    {
        this.create = create;
        for (int i = 0; i < startAmount; i++)
        {
            list.Add(create());
        }
    }

    public T Spawn()
    {
        if (list.Count == 0)
        {
            return create();
        }
        T obj = list[0];
        list.RemoveAt(0);
        return obj;
    }

    /// <summary>Returns an object; one already idle is not added twice.</summary>
    public void Despawn(T obj)
    {
        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
    }
}
