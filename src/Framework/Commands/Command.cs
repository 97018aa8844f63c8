using Core.Injection;

namespace Core.Commands;

/// <summary>
/// Base of commands. A new instance is made and injected for every run, so fields start fresh;
/// the signal's arguments can be injected by their types.
/// </summary>
public abstract class Command : ICommand
{
    private ICommandRunner? _runner;

    /// <summary>The binder of the context that runs the command.</summary>
    [Inject]
    public IInjectionBinder injectionBinder { get; set; } = null!;

    /// <inheritdoc />
    public bool IsRetained { get; private set; }

    /// <inheritdoc />
    public bool IsFailed { get; private set; }

    /// <inheritdoc />
    public abstract void Execute();

    /// <inheritdoc />
    public void Retain() => IsRetained = true;

    /// <inheritdoc />
    public void Release()
    {
        if (!IsRetained)
        {
            return;
        }

        IsRetained = false;
        ICommandRunner? runner = _runner;
        _runner = null;
        runner?.OnReleased(this);
    }

    /// <inheritdoc />
    public void Fail()
    {
        IsFailed = true;
        if (IsRetained)
        {
            IsRetained = false;
            ICommandRunner? runner = _runner;
            _runner = null;
            runner?.OnReleased(this);
        }
    }

    internal void Attach(ICommandRunner runner) => _runner = runner;

    internal void Detach() => _runner = null;
}
