/*
 * Works out by reflection, once per component type, what the engine would otherwise look up for
 * each instance. Get builds an entry on first request and answers from a shared concurrent cache
 * afterwards. Lifecycle reads the update flags to decide which lists a component joins, and the
 * field arrays sort instance fields into delegates and those CloneMap can re-point.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln;

/// <summary>Which lifecycle methods a component type overrides, found once per type by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasStart { get; }
    public bool HasAppCallbacks { get; }
    public FieldInfo[] ReferenceFields { get; }
    public FieldInfo[] DelegateFields { get; }

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        HasAppCallbacks = Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationPause")
            || Overrides(type, "OnApplicationQuit");
        var refs = new List<FieldInfo>();
        var dels = new List<FieldInfo>();
        // GetFields on a derived type leaves out private fields of its bases, so each level is
        // asked for its own declared ones. Stopping before Component keeps engine fields such as
        // _owner out of both arrays.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    dels.Add(f);
                }
                else if (CloneMap.NeedsRemap(f.FieldType))
                {
                    refs.Add(f);
                }
            }
        }
        ReferenceFields = refs.ToArray();
        DelegateFields = dels.ToArray();
    }

    public static ComponentTypeInfo Get(Type type) => _cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // The exact parameter list is given so that an overload, such as Update(int), is neither
        // picked nor makes the lookup ambiguous.
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            name == "OnApplicationFocus" || name == "OnApplicationPause" ? new[] { typeof(bool) } : Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
