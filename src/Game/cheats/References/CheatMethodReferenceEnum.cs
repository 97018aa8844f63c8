using System.Reflection;

namespace Core.CheatSystem;

/// <summary>An entry generated for one item of an enumerator: calling it runs its template with the item in front.</summary>
public sealed class CheatMethodReferenceEnum : CheatMethodReference
{
    private readonly MethodDelegate _callable;

    /// <summary>A generated entry; <paramref name="callable"/> puts the item in front and runs the template.</summary>
    public CheatMethodReferenceEnum(
        CheatMethod data,
        CheatGroup group,
        LinkedCheat? link,
        int sortingOrder,
        MethodDelegate callable,
        CheatContext? context,
        CustomCheatView? customView,
        ParameterInfo[] parametersInfo)
        : base(data, group, link, false, sortingOrder, callable.MethodProvider(), callable.Target, context, customView, parametersInfo)
    {
        _callable = callable;
    }

    /// <summary>The callable the entry runs.</summary>
    public MethodDelegate Callable => _callable;

    /// <summary>Converts each argument to the type of the parameter one place further on (the first is the item's) and runs the callable.</summary>
    public override object? Execute(params object?[]? args)
    {
        int count = args?.Length ?? 0;
        object?[] call = new object?[count];
        for (int i = 0; i < count; i++)
        {
            int p = i + 1;
            if (p >= ParametersInfo.Length)
            {
                call[i] = args![i];
                continue;
            }

            if (!CheatArguments.TryConvert(args![i], ParametersInfo[p].ParameterType, out call[i]))
            {
                Kiln.Log.Error($"Cheat {Name} (id {Id}): couldn't read \"{args[i]}\" as {ParametersInfo[p].ParameterType.Name} for {ParametersInfo[p].Name}; the cheat is not run.");
                return null;
            }
        }

        return _callable.Invoke(call);
    }
}
