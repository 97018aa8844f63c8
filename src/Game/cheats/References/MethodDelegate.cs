using System.Reflection;

namespace Core.CheatSystem;

/// <summary>A callable over an argument array, standing for an entry of one type; used by the generated entries of an enumerator.</summary>
public sealed class MethodDelegate
{
    private readonly Func<object?[], object?> _call;

    /// <summary>Wraps <paramref name="call"/>, bound to <paramref name="target"/>.</summary>
    public MethodDelegate(Func<object?[], object?> call, CheatMethodTypes cheatMethodType, object? target, MethodInfo method)
    {
        _call = call;
        CheatMethodType = cheatMethodType;
        Target = target;
        Method = method;
    }

    /// <summary>The entry type the callable stands for.</summary>
    public CheatMethodTypes CheatMethodType { get; }

    /// <summary>The callable's bound object.</summary>
    public object? Target { get; }

    private MethodInfo Method { get; }

    /// <summary>Runs the callable.</summary>
    public object? Invoke(object?[] args) => _call(args);

    /// <summary>The method the callable ends up calling.</summary>
    public MethodInfo MethodProvider() => Method;
}
