using Core.Signals;

namespace Core.Commands;

/// <summary>
/// Binds signals to commands. Binding a signal also binds it in the injection binder as one
/// shared instance (unless it is bound already), so whoever injects the signal dispatches the
/// instance the commands listen to.
/// </summary>
public interface ICommandBinder
{
    /// <summary>The binding of <typeparamref name="TSignal"/>, created (with its signal) on first use.</summary>
    CommandBinding Bind<TSignal>()
        where TSignal : BaseSignal;

    /// <summary>The binding of the signal type, created (with its signal) on first use.</summary>
    CommandBinding Bind(Type signalType);

    /// <summary>The binding of the signal type, or null.</summary>
    CommandBinding? GetBinding(Type signalType);

    /// <summary>Removes the signal's commands; the signal itself stays bound and keeps its listeners.</summary>
    void Unbind(Type signalType);

    /// <summary>Removes every command binding of this binder.</summary>
    void UnbindAll();
}
