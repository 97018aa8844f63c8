using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiln.Testing;

/// <summary>
/// Finds statics that would hold one run's state outside <see cref="World"/>: a writable static field (an
/// auto-property's or an event's too) or a read-only one holding a plain collection. Such a static is shared by
/// tests running side by side, which then see each other's state. Constants, thread-statics, immutable values,
/// concurrent caches and the lambda caches the compiler makes are fine.
/// </summary>
public static class StaticAudit
{
    private static readonly Type[] PlainCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Stack<>), typeof(Queue<>), typeof(System.Text.StringBuilder),
    };

    /// <summary>"Type.field" of every such static in the assembly, leaving out those named in <paramref name="allowed"/>.</summary>
    public static List<string> FindRunState(Assembly assembly, params string[] allowed)
    {
        var found = new List<string>();
        foreach (Type type in assembly.GetTypes())
        {
            if (type.Name.StartsWith("<>", StringComparison.Ordinal) || type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = (type.FullName ?? type.Name) + "." + field.Name;
                if (!HoldsRunState(field) || Array.IndexOf(allowed, name) >= 0)
                {
                    continue;
                }
                found.Add(name);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static bool HoldsRunState(FieldInfo field)
    {
        if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute), false))
        {
            return false;
        }
        if (!field.IsInitOnly)
        {
            return true;
        }
        Type type = field.FieldType;
        if (type.IsGenericType && type.GetGenericTypeDefinition().Namespace == typeof(ConcurrentDictionary<,>).Namespace)
        {
            return false;
        }
        return type == typeof(System.Text.StringBuilder)
            || (type.IsGenericType && Array.IndexOf(PlainCollections, type.GetGenericTypeDefinition()) >= 0);
    }
}
