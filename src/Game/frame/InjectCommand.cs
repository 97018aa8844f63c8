using Core.Commands;
using Core.Injection;

namespace Core.AppContext;

/// <summary>
/// Resolves <typeparamref name="T"/> at its place in a sequence, which constructs the shared
/// instance bound to it and runs its post-construction step then. Does nothing more.
/// </summary>
public class InjectCommand<T> : Command
{
    /// <summary>The resolved instance.</summary>
    [Inject]
    public T Module { get; set; } = default!;

    /// <inheritdoc />
    public override void Execute()
    {
    }
}
