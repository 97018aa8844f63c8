using System.Collections.Concurrent;
using System.Reflection;

namespace Core.CheatSystem;

/// <summary>
/// The cheat classes of the loaded code, found by their mark and cached per assembly (reading the marks of every
/// type is slow and the answer never changes for a loaded assembly). Order: assemblies as the runtime lists them,
/// types as each assembly declares them.
/// </summary>
internal static class CheatDiscovery
{
    private static readonly ConcurrentDictionary<Assembly, Type[]> _classesByAssembly = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> _methodsByType = new();

    /// <summary>Every class marked <see cref="CheatClass"/> whose context matches <paramref name="contextKey"/>.</summary>
    public static List<Type> ClassesOf(object? contextKey)
    {
        var found = new List<Type>();
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (Type type in _classesByAssembly.GetOrAdd(assembly, Scan))
            {
                if (CheatContext.Matches(type.GetCustomAttribute<CheatContext>(false), contextKey))
                {
                    found.Add(type);
                }
            }
        }

        return found;
    }

    /// <summary>The public instance methods of <paramref name="type"/> marked <see cref="CheatMethod"/>, in declaration order.</summary>
    public static MethodInfo[] MethodsOf(Type type) => _methodsByType.GetOrAdd(type, ScanMethods);

    private static Type[] Scan(Assembly assembly)
    {
        // Framework and engine assemblies hold no cheats; skipping them keeps the first scan short.
        string name = assembly.GetName().Name ?? string.Empty;
        if (assembly.IsDynamic || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "netstandard" || name == "mscorlib" || name.StartsWith("xunit", StringComparison.Ordinal) || name == "Newtonsoft.Json")
        {
            return Type.EmptyTypes;
        }

        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            Kiln.Log.Warning("Some types of " + name + " couldn't be loaded while looking for cheats: " + e.Message + "; the rest are searched.");
            types = e.Types;
        }

        var result = new List<Type>();
        foreach (Type? type in types)
        {
            if (type is { IsClass: true, IsAbstract: false } && type.IsDefined(typeof(CheatClass), false))
            {
                result.Add(type);
            }
        }

        return result.ToArray();
    }

    private static MethodInfo[] ScanMethods(Type type)
    {
        var result = new List<MethodInfo>();
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.IsDefined(typeof(CheatMethod), true))
            {
                result.Add(method);
            }
        }

        // Reflection does not promise declaration order; metadata tokens follow it within a type.
        result.Sort((a, b) => a.DeclaringType == b.DeclaringType ? a.MetadataToken.CompareTo(b.MetadataToken) : Depth(a.DeclaringType).CompareTo(Depth(b.DeclaringType)));
        return result.ToArray();
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (Type? t = type; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
