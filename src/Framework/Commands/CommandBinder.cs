/*
 * Connects signals to the commands that answer them. Binding a signal type takes its instance from
 * the injection binder and hooks it, so that each dispatch starts a new CommandRun over the
 * commands bound at that moment. Runs that are still waiting when Start returns are kept in a list
 * until they finish. Unbinding removes only the hook and the entry, so a sequence already waiting
 * carries on.
 */
using Core.Injection;
using Core.Signals;

namespace Core.Commands;

/// <summary>The command binder of one context; commands are constructed and injected by its injection binder.</summary>
public sealed class CommandBinder : ICommandBinder
{
    private readonly IInjectionBinder _injectionBinder;
    private readonly Dictionary<Type, Entry> _bindings = new();
    private readonly List<CommandRun> _running = new();

    /// <summary>Creates a binder whose commands resolve through <paramref name="injectionBinder"/>.</summary>
    public CommandBinder(IInjectionBinder injectionBinder)
    {
        _injectionBinder = injectionBinder;
    }

    /// <summary>Number of runs with a command still holding its sequence.</summary>
    public int HeldRuns
    {
        get
        {
            // Finished runs are not removed at the moment they end, so they are swept out here
            // before counting.
            _running.RemoveAll(r => r.IsFinished);
            return _running.Count;
        }
    }

    /// <inheritdoc />
    public CommandBinding Bind<TSignal>()
        where TSignal : BaseSignal => Bind(typeof(TSignal));

    /// <inheritdoc />
    public CommandBinding Bind(Type signalType)
    {
        // Binding a signal twice returns the same binding, so later commands are appended and the
        // signal is hooked only once.
        if (_bindings.TryGetValue(signalType, out Entry? existing))
        {
            return existing.Binding;
        }

        if (!typeof(BaseSignal).IsAssignableFrom(signalType))
        {
            throw new ArgumentException($"{signalType} cannot take commands: it is not a signal.", nameof(signalType));
        }

        // An existing injection binding is respected; otherwise a singleton is made, so that code
        // injected with the signal dispatches the same instance that is hooked below.
        if (_injectionBinder.GetBinding(signalType) == null)
        {
            _injectionBinder.Bind(signalType).ToSingleton();
        }

        var signal = (BaseSignal)_injectionBinder.GetInstance(signalType);
        var entry = new Entry(new CommandBinding(signalType), signal);
        // The lambda needs the entry, so the hook is set after construction. It is stored because
        // removal must pass the same delegate.
        entry.Hook = (s, args) => OnDispatched(entry, args);
        signal.AddCommandHook(entry.Hook);
        _bindings[signalType] = entry;
        return entry.Binding;
    }

    /// <inheritdoc />
    public CommandBinding? GetBinding(Type signalType)
        => _bindings.TryGetValue(signalType, out Entry? entry) ? entry.Binding : null;

    /// <inheritdoc />
    public void Unbind(Type signalType)
    {
        if (_bindings.Remove(signalType, out Entry? entry))
        {
            entry.Signal.RemoveCommandHook(entry.Hook!);
        }
    }

    /// <inheritdoc />
    public void UnbindAll()
    {
        foreach (Entry entry in _bindings.Values)
        {
            entry.Signal.RemoveCommandHook(entry.Hook!);
        }

        _bindings.Clear();
    }

    private void OnDispatched(Entry entry, object?[] args)
    {
        if (entry.Binding.IsOnce)
        {
            // Unbinding comes before the run, so a command that dispatches the same signal again
            // does not start the binding a second time.
            Unbind(entry.Binding.SignalType);
        }

        var run = new CommandRun(
            _injectionBinder.Injector,
            entry.Binding.SnapshotCommands(),
            entry.Signal.GetTypes(),
            args,
            entry.Binding.IsSequence);
        run.Start();
        // Only a sequence can be unfinished here: a parallel run finishes within Start even if its
        // commands are retained.
        if (!run.IsFinished)
        {
            // Keeps the run reachable while a held command waits for its release.
            _running.RemoveAll(r => r.IsFinished);
            _running.Add(run);
        }
    }

    private sealed class Entry
    {
        public Entry(CommandBinding binding, BaseSignal signal)
        {
            Binding = binding;
            Signal = signal;
        }

        public CommandBinding Binding { get; }

        public BaseSignal Signal { get; }

        public Action<BaseSignal, object?[]>? Hook { get; set; }
    }
}
