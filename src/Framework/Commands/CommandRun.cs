/*
 * Runs the commands of one dispatch in order, creating each through the injector with the signal's
 * arguments on offer. A sequence pauses at a retained command by returning from the loop, and the
 * command's release calls OnReleased, which resumes at the saved index. A parallel run never
 * pauses, so it is finished when Start returns.
 */
using Core.Contexts;
using Core.Injection;

namespace Core.Commands;

/// <summary>
/// One firing of a command binding. A command that throws is logged with its type and the run
/// goes on with the next one, so one broken step cannot stall everything after it.
/// </summary>
internal sealed class CommandRun : ICommandRunner
{
    private readonly Injector _injector;
    private readonly Type[] _commands;
    private readonly List<KeyValuePair<Type, object?>> _extras;
    private readonly bool _sequence;
    /// <summary>
    /// Index of the next command, already moved past the one running or held. With A, B, C and B
    /// retained, it is 2 during the wait, so the release goes on with C.
    /// </summary>
    private int _index;
    private Command? _held;
    private bool _executing;

    public CommandRun(Injector injector, Type[] commands, Type[] argTypes, object?[] args, bool sequence)
    {
        _injector = injector;
        _commands = commands;
        _sequence = sequence;
        _extras = new List<KeyValuePair<Type, object?>>(args.Length);
        // Pairs arguments with types by position and stops at the shorter array: three arguments
        // with two types give two pairs.
        for (int i = 0; i < args.Length && i < argTypes.Length; i++)
        {
            _extras.Add(new KeyValuePair<Type, object?>(argTypes[i], args[i]));
        }
    }

    /// <summary>True once every command has run (or the sequence stopped on a failure).</summary>
    public bool IsFinished { get; private set; }

    public void Start() => RunFromCursor();

    public void OnReleased(Command command)
    {
        // In a parallel run a later command may have replaced the held one; releasing the earlier
        // one then has nothing to resume.
        if (command != _held)
        {
            return;
        }

        _held = null;
        if (command.IsFailed)
        {
            // A failure after the wait ends the sequence here, leaving the remaining commands
            // unrun.
            IsFinished = true;
            return;
        }

        // A command released inside its own Execute is still under the loop, which moves on by
        // itself; resuming here too would nest a second loop.
        if (!_executing)
        {
            RunFromCursor();
        }
    }

    private void RunFromCursor()
    {
        while (_index < _commands.Length)
        {
            Type type = _commands[_index++];
            Command? command = Execute(type);
            if (command == null)
            {
                continue;
            }

            if (command.IsFailed && _sequence)
            {
                FrameworkLog.Warning($"Command {type} failed; the rest of its sequence is skipped.");
                IsFinished = true;
                return;
            }

            if (command.IsRetained && _sequence)
            {
                return;
            }
        }

        IsFinished = true;
    }

    private Command? Execute(Type type)
    {
        Command command;
        try
        {
            command = (Command)_injector.Create(type, _extras);
        }
        catch (Exception e)
        {
            FrameworkLog.Error($"Command {type} could not be created: {e.Message}; going on with the next command.");
            return null;
        }

        command.Attach(this);
        // Set before Execute, so that a release from inside it is recognised.
        _held = command;
        _executing = true;
        try
        {
            command.Execute();
        }
        catch (Exception e)
        {
            FrameworkLog.Error($"Command {type} threw {e.GetType().Name}: {e.Message}; going on with the next command.\n{e.StackTrace}");
            // Detaching makes a late release of the broken command do nothing to this run.
            command.Detach();
            _held = null;
            return null;
        }
        finally
        {
            _executing = false;
        }

        if (!command.IsRetained)
        {
            command.Detach();
            _held = null;
        }

        return command;
    }
}
