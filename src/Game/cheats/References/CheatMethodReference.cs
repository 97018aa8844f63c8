using System.Reflection;

namespace Core.CheatSystem;

/// <summary>One entry of a page: the marked method, the instance it is called on, and how it is shown.</summary>
public class CheatMethodReference : CheatInstanceReference<CheatMethod>
{
    /// <summary>An entry that calls <paramref name="methodInfo"/> on <paramref name="instance"/>.</summary>
    public CheatMethodReference(
        CheatMethod data,
        CheatGroup group,
        LinkedCheat? link,
        bool isHidden,
        int sortingOrder,
        MethodInfo methodInfo,
        object? instance,
        CheatContext? context,
        CustomCheatView? customView,
        ParameterInfo[] parametersInfo)
        : base(data, isHidden, context)
    {
        Group = group;
        Link = link;
        SortingOrder = sortingOrder;
        MethodInfo = methodInfo;
        Instance = instance;
        CustomView = customView;
        ParametersInfo = parametersInfo;
    }

    /// <summary>The group mark.</summary>
    public CheatGroup Group { get; }

    /// <summary>The link mark of an entry repeated per enumerator item, or null.</summary>
    public LinkedCheat? Link { get; }

    /// <summary>Order inside the group, ascending.</summary>
    public int SortingOrder { get; }

    /// <summary>The entries this one depends on; filled once the whole class is read.</summary>
    public List<CheatMethodReference> Dependencies { get; internal set; } = new();

    /// <summary>The method to call.</summary>
    public MethodInfo MethodInfo { get; }

    /// <summary>The object the method is called on.</summary>
    public object? Instance { get; }

    /// <summary>The custom view mark, or null.</summary>
    public CustomCheatView? CustomView { get; }

    /// <summary>The view id of the custom view, or "".</summary>
    public string CustomViewId => CustomView?.ViewId ?? string.Empty;

    /// <summary>The method's parameters (name, type, default).</summary>
    public ParameterInfo[] ParametersInfo { get; }

    /// <summary>The entry's type, from its mark.</summary>
    public CheatMethodTypes MethodType => _data.MethodType;

    /// <summary>
    /// Calls the entry with <paramref name="args"/> converted to the parameter types (text is parsed with the
    /// invariant culture) and returns its result. Null, with an error line, when an argument does not convert or
    /// the method throws; the cheat then has no effect.
    /// </summary>
    public virtual object? Execute(params object?[]? args)
    {
        object?[] call = new object?[ParametersInfo.Length];
        for (int i = 0; i < call.Length; i++)
        {
            bool given = args != null && i < args.Length;
            if (!given)
            {
                call[i] = ParametersInfo[i].HasDefaultValue ? ParametersInfo[i].DefaultValue : null;
                continue;
            }

            if (!CheatArguments.TryConvert(args![i], ParametersInfo[i].ParameterType, out call[i]))
            {
                Kiln.Log.Error($"Cheat {Name} (id {Id}): couldn't read \"{args[i]}\" as {ParametersInfo[i].ParameterType.Name} for {ParametersInfo[i].Name}; the cheat is not run.");
                return null;
            }
        }

        return Invoke(call);
    }

    /// <summary>Calls the method with arguments already of the parameter types.</summary>
    internal object? Invoke(object?[] call)
    {
        try
        {
            return MethodInfo.Invoke(Instance, call);
        }
        catch (TargetInvocationException e)
        {
            Kiln.Log.Error($"Cheat {Name} (id {Id}) failed: {e.InnerException?.Message ?? e.Message}; the game goes on.");
            return null;
        }
        catch (ArgumentException e)
        {
            Kiln.Log.Error($"Cheat {Name} (id {Id}) was called with wrong arguments: {e.Message}; nothing was run.");
            return null;
        }
    }
}
