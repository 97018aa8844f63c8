using System.Diagnostics;
using Kiln;

namespace Bench.Shared;

/// <summary>
/// Brackets an engine step with a stopwatch: register one that starts it before the step's own system and one that
/// stops it after, so only that step is timed.
/// </summary>
public sealed class StepTimer(Stopwatch watch, bool start) : IFrameSystem
{
    public void Tick(FramePhase phase)
    {
        if (start)
        {
            watch.Start();
        }
        else
        {
            watch.Stop();
        }
    }
}
