namespace Kiln;

/// <summary>
/// Counts quit signals so that the repeats a logout or a closed terminal sends do not cut the quit save short:
/// the first asks to quit, a second is waited out, and only a third within <see cref="InsistWindowMs"/> of the one
/// before it ends the process. Called from the signal thread.
/// </summary>
public sealed class QuitSignals
{
    /// <summary>How close together the second and third signals must come for the third to end the process.</summary>
    public const long InsistWindowMs = 3000;

    private readonly object _gate = new();
    private int _count;
    private long _lastMs;

    /// <summary>Notes a signal received at <paramref name="nowMs"/> (a monotonic clock) and says what to do.</summary>
    public QuitSignalAnswer Receive(long nowMs)
    {
        lock (_gate)
        {
            long since = nowMs - _lastMs;
            _lastMs = nowMs;
            _count++;
            if (_count == 1)
            {
                return QuitSignalAnswer.Quit;
            }
            if (_count >= 3 && since <= InsistWindowMs)
            {
                return QuitSignalAnswer.EndNow;
            }
            // A late repeat starts the count of insisting signals again from the second.
            _count = 2;
            return QuitSignalAnswer.Wait;
        }
    }

    /// <summary>Forgets the signals seen (a new run).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _count = 0;
            _lastMs = 0;
        }
    }
}
