using Core.Commands;
using Core.Injection;
using Core.Signals;

namespace Core.AppContext;

/// <summary>Dispatches the signal <typeparamref name="T"/> at its place in a sequence.</summary>
public class DispatchCommand<T> : Command
    where T : Signal
{
    /// <summary>The signal to dispatch.</summary>
    [Inject]
    public T? Signal { get; set; }

    /// <inheritdoc />
    public override void Execute() => Signal?.Dispatch();
}
