using System.Collections;

namespace Kiln;

/// <summary>
/// A routine its owner makes once and starts again and again: a method that yields makes a new enumerator and the
/// start a new handle each time, which for something as frequent as a raid is garbage every round. Subclasses
/// write their steps in <see cref="Next"/>; each start runs them from the first again, and starting one still
/// running stops the earlier run, as the two would share their state.
/// </summary>
public abstract class KeptRoutine : IEnumerator
{
    /// <summary>Returned by <see cref="Next"/> when there are no steps left.</summary>
    protected static readonly object Done = new();

    // Declared so that the statics are made with the first routine, not on its first step in play.
    static KeptRoutine()
    {
    }

    private int _step;

    /// <summary>Brings a runner of its own into the pool as it is made, held there for it, so its starts never make
    /// one, however many routines are running then.</summary>
    protected KeptRoutine() => Routines.ReserveKept();

    /// <summary>Whether a run of it has the runner it brought, until that run is put away.</summary>
    internal bool HoldsRunner { get; set; }

    /// <summary>The one handle every run of this routine answers with.</summary>
    internal RoutineHandle Handle { get; } = new();

    public object? Current { get; private set; }

    /// <summary>True while a run of this routine has steps left and has not been stopped.</summary>
    public bool IsRunning => Handle.IsRunning;

    /// <summary>Runs step <paramref name="step"/> (0 on each start, one more each time it is resumed) and answers
    /// what to wait for next, as a yield would, or <see cref="Done"/>.</summary>
    protected abstract object? Next(int step);

    public bool MoveNext()
    {
        if (_step < 0)
        {
            return false;
        }
        object? next = Next(_step++);
        if (ReferenceEquals(next, Done))
        {
            _step = -1;
            Current = null;
            return false;
        }
        Current = next;
        return true;
    }

    /// <summary>Back to the first step, for the next start.</summary>
    public void Reset()
    {
        _step = 0;
        Current = null;
    }
}
