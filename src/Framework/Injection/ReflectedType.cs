/*
 * Turns a type into an injection plan by reflection: a constructor, the members to inject, and the
 * methods to run after injection and at tear-down. Get is the way in and builds a plan on a cache
 * miss; the private constructor then scans from the most derived type up to the last base before
 * object. The scan goes derived first so that overrides win, and injection points are afterwards
 * reordered so that base members come first. Finished plans are shared between callers and
 * threads, so their arrays must be treated as read-only.
 */
using System.Reflection;

namespace Core.Injection;

/// <summary>
/// What the injector needs to know about a type, read by reflection once per type and kept:
/// how to construct it, which members to inject, which methods to call after and at tear-down.
/// </summary>
internal sealed class ReflectedType
{
    /// <summary>
    /// DeclaredOnly limits each read to one level of the hierarchy. A base type's private members
    /// are only returned when that base type itself is asked, hence the walk over the chain.
    /// </summary>
    private const BindingFlags DeclaredMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every world: what a type looks like never changes, and runs side by side may ask at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ReflectedType> Cache = new();

    private ReflectedType(Type type)
    {
        Type = type;
        Constructor = PickConstructor(type);
        Parameters = Constructor?.GetParameters() ?? Array.Empty<ParameterInfo>();

        var pointsByLevel = new List<List<InjectionPoint>>();
        var seenProperties = new HashSet<string>(StringComparer.Ordinal);
        var postConstructs = new List<(int Order, int Depth, int Index, MethodInfo Method)>();
        var deconstructs = new List<MethodInfo>();
        var seenMethods = new HashSet<string>(StringComparer.Ordinal);

        var chain = new List<Type>();
        // Index 0 is the type itself, so a greater depth means closer to object.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        // Walk from the most derived type so an override is seen before the member it overrides.
        for (int depth = 0; depth < chain.Count; depth++)
        {
            Type level = chain[depth];
            var points = new List<InjectionPoint>();
            pointsByLevel.Add(points);
            foreach (FieldInfo field in level.GetFields(DeclaredMembers))
            {
                InjectAttribute? mark = field.GetCustomAttribute<InjectAttribute>();
                if (mark != null)
                {
                    points.Add(new InjectionPoint(field, mark.Name));
                }
            }

            foreach (PropertyInfo property in level.GetProperties(DeclaredMembers))
            {
                // The name counts as seen even when the property has no mark, so an unmarked
                // derived property still keeps a same-named base property out. Fields need no such
                // check because they cannot be overridden.
                if (!seenProperties.Add(property.Name))
                {
                    continue;
                }

                InjectAttribute? mark = property.GetCustomAttribute<InjectAttribute>(true);
                if (mark == null)
                {
                    continue;
                }

                if (property.GetSetMethod(true) == null)
                {
                    // Thrown while the plan is being built, so nothing is cached and the next Get
                    // for this type scans and fails again.
                    throw new InjectionException(
                        $"{type.FullName}.{property.Name} is marked for injection but has no setter.");
                }

                points.Add(new InjectionPoint(property, mark.Name));
            }

            MethodInfo[] methods = level.GetMethods(DeclaredMembers);
            for (int i = 0; i < methods.Length; i++)
            {
                MethodInfo method = methods[i];
                // The key is name and parameter count, such as "Init/0", so an overridden method
                // is listed once, at the depth of the overriding type. Parameter types play no
                // part.
                if (!seenMethods.Add(method.Name + "/" + method.GetParameters().Length))
                {
                    continue;
                }

                PostConstructAttribute? post = method.GetCustomAttribute<PostConstructAttribute>(true);
                if (post != null)
                {
                    postConstructs.Add((post.Order, depth, i, method));
                }

                if (method.GetCustomAttribute<DeconstructAttribute>(true) != null)
                {
                    deconstructs.Add(method);
                }
            }
        }

        // Base members are injected first, like constructors run base first.
        var ordered = new List<InjectionPoint>();
        for (int depth = pointsByLevel.Count - 1; depth >= 0; depth--)
        {
            ordered.AddRange(pointsByLevel[depth]);
        }

        Points = ordered.ToArray();
        // With Derived at depth 0 and Base at depth 1, methods Derived(order 0), Base(order 0) and
        // Base(order 5) run as Base 0, Derived 0, Base 5.
        PostConstructors = postConstructs
            .OrderBy(p => p.Order)
            .ThenByDescending(p => p.Depth)
            .ThenBy(p => p.Index)
            .Select(p => p.Method)
            .ToArray();
        // Left in scan order, so derived methods come before base ones.
        Deconstructors = deconstructs.ToArray();
    }

    public Type Type { get; }

    /// <summary>
    /// Null for abstract types and interfaces, and when there is neither a parameterless nor a
    /// public constructor. Parameters is empty in that case too, so only this property tells the
    /// two apart.
    /// </summary>
    public ConstructorInfo? Constructor { get; }

    public ParameterInfo[] Parameters { get; }

    public InjectionPoint[] Points { get; }

    public MethodInfo[] PostConstructors { get; }

    public MethodInfo[] Deconstructors { get; }

    public static ReflectedType Get(Type type)
    {
        if (!Cache.TryGetValue(type, out ReflectedType? reflected))
        {
            // Two threads may both build a plan here, but GetOrAdd hands both the one that was
            // stored.
            reflected = Cache.GetOrAdd(type, new ReflectedType(type));
        }

        return reflected;
    }

    /// <summary>How many types have been reflected so far; lets tests see that the cache holds.</summary>
    internal static int CachedCount => Cache.Count;

    private static ConstructorInfo? PickConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            return null;
        }

        // A parameterless constructor wins even when it is private; constructors with parameters
        // are considered only if public.
        ConstructorInfo? parameterless = type.GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (parameterless != null)
        {
            return parameterless;
        }

        ConstructorInfo? best = null;
        foreach (ConstructorInfo ctor in type.GetConstructors())
        {
            // The strict comparison keeps the first of equals: with three, two and two parameters,
            // the first two-parameter constructor is chosen.
            if (best == null || ctor.GetParameters().Length < best.GetParameters().Length)
            {
                best = ctor;
            }
        }

        return best;
    }
}
