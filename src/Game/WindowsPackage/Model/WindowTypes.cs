/*
 * Turns a class name into a concrete IBaseWindow type by scanning every loaded assembly once and
 * remembering the answer per name.
 */
using System.Collections.Concurrent;

namespace Core.WindowsManager;

/// <summary>Window classes by name: the bare class name or the full name, found once among the loaded assemblies.</summary>
public static class WindowTypes
{
    private static readonly ConcurrentDictionary<string, Type?> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// A miss is remembered as null too, so a name asked for before its assembly is loaded keeps
    /// giving null.
    /// </summary>
    public static Type? Resolve(string name) => _byName.GetOrAdd(name, Find);

    private static Type? Find(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                // Types holds null for each type that failed to load; the rest can still be
                // searched.
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (Type t in types)
            {
                if (!t.IsAbstract && typeof(IBaseWindow).IsAssignableFrom(t) && (t.FullName == name || t.Name == name))
                {
                    return t;
                }
            }
        }
        return null;
    }
}
