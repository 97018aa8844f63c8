/*
 * Keeps requests in arrival order until the opening lock is free, then dispatches them through
 * OpenWindowSignal. WindowService adds to the list while it is busy and calls CheckDelayedWindows
 * whenever it releases its lock, so one finished or refused opening leads to the next.
 */
using Core.Injection;
using Kiln;

namespace Core.WindowsManager;

/// <summary>Requests that arrived while another window was opening; the pump opens at most one per call.</summary>
public class WindowDelayService : IWindowDelayService
{
    private const string Name = nameof(WindowDelayService);
    private readonly List<OpenWindowRequest> _delayedWindows = new();

    [Inject]
    public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    public IReadOnlyList<OpenWindowRequest> DelayedWindows => _delayedWindows;

    public void CheckDelayedWindows()
    {
        if (_delayedWindows.Count == 0)
        {
            return;
        }
        OpenWindowRequest next = _delayedWindows[0];
        // Taken out before the dispatch, because handling the request can lead back into this
        // method; left in place, the same request would be sent again.
        _delayedWindows.RemoveAt(0);
        OpenWindowSignal.Dispatch(next);
    }

    public void AddDelayedWindows(List<OpenWindowRequest> openWindowRequests)
    {
        if (openWindowRequests == null || openWindowRequests.Count == 0)
        {
            Log.Warning("Open window requests is zero. " + Name);
            return;
        }
        _delayedWindows.AddRange(openWindowRequests);
    }

    public void RemoveDelayedWindows(List<OpenWindowRequest> openWindowRequests)
    {
        if (openWindowRequests == null || openWindowRequests.Count == 0)
        {
            Log.Warning("Open window requests is zero. " + Name);
            return;
        }
        // Each entry removes at most one matching request, and entries not found are ignored.
        foreach (OpenWindowRequest r in openWindowRequests)
        {
            _delayedWindows.Remove(r);
        }
    }
}
