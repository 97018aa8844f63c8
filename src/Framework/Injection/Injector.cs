using System.Reflection;

namespace Core.Injection;

/// <summary>
/// Constructs types and fills the marked members of objects from one binder's bindings, then
/// runs their post-construction steps. Reflection results come from a per-type cache.
/// </summary>
public sealed class Injector
{
    private const int MaxDepth = 64;

    [ThreadStatic]
    private static int s_depth;

    private readonly InjectionBinder _binder;

    internal Injector(InjectionBinder binder)
    {
        _binder = binder;
    }

    /// <summary>
    /// Fills every member of <paramref name="target"/> marked with <see cref="InjectAttribute"/> and
    /// then calls its <see cref="PostConstructAttribute"/> methods. Throws <see cref="InjectionException"/>
    /// naming the type and member when a binding is missing.
    /// </summary>
    public T Inject<T>(T target)
        where T : class
    {
        Inject(target, null);
        return target;
    }

    /// <summary>
    /// As <see cref="Inject{T}(T)"/>, where members of a type listed in <paramref name="extras"/>
    /// take the listed value before any binding is looked at (a command's signal arguments, a mediator's view).
    /// </summary>
    public void Inject(object target, IReadOnlyList<KeyValuePair<Type, object?>>? extras)
    {
        ArgumentNullException.ThrowIfNull(target);
        ReflectedType reflected = ReflectedType.Get(target.GetType());
        Enter(target.GetType());
        try
        {
            foreach (InjectionPoint point in reflected.Points)
            {
                object? value = null;
                bool found = point.Name == null && TryExtra(extras, point.MemberType, out value);
                if (!found)
                {
                    value = _binder.Resolve(point.MemberType, point.Name, Requester.Member(target.GetType(), point.MemberName));
                }

                point.Set(target, value);
            }

            foreach (MethodInfo method in reflected.PostConstructors)
            {
                Invoke(method, target, "post-construction step");
            }
        }
        finally
        {
            s_depth--;
        }
    }

    internal object Instantiate(Type type, Requester requester, InjectionBinding? singleton, IReadOnlyList<KeyValuePair<Type, object?>>? extras = null)
    {
        ReflectedType reflected = ReflectedType.Get(type);
        if (reflected.Constructor == null)
        {
            throw new InjectionException($"{type.FullName} cannot be constructed for {requester}: it is abstract or an interface; bind it to a concrete type with To<T>().");
        }

        object instance;
        Enter(type);
        try
        {
            object?[] args = reflected.Parameters.Length == 0 ? Array.Empty<object?>() : new object?[reflected.Parameters.Length];
            for (int i = 0; i < args.Length; i++)
            {
                ParameterInfo p = reflected.Parameters[i];
                args[i] = TryExtra(extras, p.ParameterType, out object? extra)
                    ? extra
                    : _binder.Resolve(p.ParameterType, null, Requester.Member(type, "constructor parameter " + p.Name));
            }

            try
            {
                instance = reflected.Constructor.Invoke(args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new InjectionException($"The constructor of {type.FullName} failed while resolving for {requester}: {e.InnerException.Message}", e.InnerException);
            }
        }
        finally
        {
            s_depth--;
        }

        singleton?.StoreSingleton(instance);
        Inject(instance, extras);
        return instance;
    }

    /// <summary>
    /// Constructs <paramref name="type"/> and injects it, where members and constructor parameters of a
    /// type listed in <paramref name="extras"/> take the listed value first.
    /// </summary>
    public object Create(Type type, IReadOnlyList<KeyValuePair<Type, object?>>? extras = null)
        => Instantiate(type, Requester.Direct(type), null, extras);

    internal void Deconstruct(object instance)
    {
        foreach (MethodInfo method in ReflectedType.Get(instance.GetType()).Deconstructors)
        {
            Invoke(method, instance, "tear-down step");
        }
    }

    private static bool TryExtra(IReadOnlyList<KeyValuePair<Type, object?>>? extras, Type type, out object? value)
    {
        if (extras != null)
        {
            for (int i = 0; i < extras.Count; i++)
            {
                if (extras[i].Key == type)
                {
                    value = extras[i].Value;
                    return true;
                }
            }
        }

        value = null;
        return false;
    }

    private static void Enter(Type type)
    {
        if (++s_depth > MaxDepth)
        {
            s_depth--;
            throw new InjectionException($"Injecting {type.FullName} went {MaxDepth} levels deep: the bindings form a cycle through constructors or values.");
        }
    }

    private static void Invoke(MethodInfo method, object target, string what)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        catch (TargetParameterCountException)
        {
            throw new InjectionException($"The {what} {target.GetType().FullName}.{method.Name} must take no parameters.");
        }
    }
}
