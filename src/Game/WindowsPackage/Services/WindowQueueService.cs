/*
 * Decides what happens to a request whose layer is busy, and holds the requests that must wait.
 * WindowService calls CheckQueueType before opening; the answer true means open now, false means
 * the request was queued or dropped. When a window has been hidden, CheckWindowQueue sends the
 * next request on, or turns to the delay list if the layer has none. Requests are read from the
 * head without being removed: WindowService takes them out once they are shown or refused.
 */
using Core.Injection;
using HalvCore.WindowsManager;
using Kiln;

namespace Core.WindowsManager;

/// <summary>Per-layer queues of requests and the busy-layer rules of <see cref="QueueOptions"/>.</summary>
public class WindowQueueService : IWindowQueueService
{
    private const string Name = nameof(WindowQueueService);
    private readonly Dictionary<WindowLayers, List<OpenWindowRequest>> _windowsQueue = new();

    [Inject]
    public IWindowsModel WindowsModel { get; set; } = null!;

    [Inject]
    public IWindowDelayService WindowDelayService { get; set; } = null!;

    [Inject]
    public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    [Inject]
    public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    public void AddOptionsToQueue(OpenWindowRequest? windowRequest, WindowLayers layer, bool addToEnd)
    {
        if (windowRequest == null)
        {
            Log.Warning(string.Format("Window request is null, layer: {0}. {1}", layer, Name));
            return;
        }
        List<OpenWindowRequest> list = QueueOf(layer);
        string className = windowRequest.Type?.Name ?? "";
        // A request already waiting keeps its place, even when it was meant to go to the front.
        if (list.Contains(windowRequest))
        {
            Log.Warning(string.Format("Window " + className + " in layer: " + "{0} is already registered in queue!. {1}", layer, Name));
            return;
        }
        if (addToEnd)
        {
            list.Add(windowRequest);
        }
        else
        {
            list.Insert(0, windowRequest);
        }
        Log.Info(string.Format("Registering window " + className + " in layer: " + "{0} in queue. {1}", layer, Name));
    }

    public void RemoveOptionsFromQueue(OpenWindowRequest? openWindowRequest, WindowLayers layer)
    {
        if (openWindowRequest == null)
        {
            Log.Warning(string.Format("Window type is null, layer: {0}. {1}", layer, Name));
            return;
        }
        QueueOf(layer).Remove(openWindowRequest);
    }

    public void RemoveFromAllQueues(OpenWindowRequest request)
    {
        // Only the inner lists change, not the dictionary, so the loop over its values stays
        // valid.
        foreach (List<OpenWindowRequest> list in _windowsQueue.Values)
        {
            list.Remove(request);
        }
    }

    /// <summary>
    /// Peeks at the head and leaves it there.
    /// </summary>
    public OpenWindowRequest? GetWindowFromQueue(WindowLayers layer)
        => _windowsQueue.TryGetValue(layer, out List<OpenWindowRequest>? list) && list.Count > 0 ? list[0] : null;

    /// <summary>
    /// Gives a copy: null for a layer that never had a queue, an empty array for one that has been
    /// emptied.
    /// </summary>
    public OpenWindowRequest[]? GetWindowsFromQueue(WindowLayers layer)
        => _windowsQueue.TryGetValue(layer, out List<OpenWindowRequest>? list) ? list.ToArray() : null;

    public void CheckWindowQueue(WindowLayers layer, OpenWindowRequest? openWindowRequest)
    {
        if (!_windowsQueue.TryGetValue(layer, out List<OpenWindowRequest>? list) || list.Count == 0)
        {
            // Nothing waits on this layer, so requests held back during an earlier opening get
            // their turn.
            WindowDelayService.CheckDelayedWindows();
            return;
        }
        if (openWindowRequest != null)
        {
            OpenWindowSignal.Dispatch(openWindowRequest);
        }
    }

    /// <summary>
    /// May close the open window as a side effect, so it is more than a test. On a free layer each
    /// kind of request may open at once.
    /// </summary>
    public bool CheckQueueType(OpenWindowRequest windowRequest, WindowLayers layer)
    {
        if (WindowsModel.GetOpenWindowsCount(layer) == 0)
        {
            return true;
        }
        switch (windowRequest.QueueOptions)
        {
            case QueueOptions.Queued:
                AddOptionsToQueue(windowRequest, layer, true);
                return false;
            case QueueOptions.Force:
                // Cleared before the close signal, because closing reads the queue head to find
                // the successor; an old entry would then compete with this request.
                QueueOf(layer).Clear();
                CloseWindowSignal.Dispatch(layer);
                return true;
            case QueueOptions.ForceQueued:
                // The open window's request goes to the front first and the new one is put ahead
                // of it. With A open, C waiting and B arriving, the queue becomes B, A, C, so A
                // comes back after B closes.
                RestoreWindowOptions(layer);
                AddOptionsToQueue(windowRequest, layer, false);
                // Sent only after the queue is ready, since closing picks its head as the next
                // window. The result is false because the new request opens by way of the queue.
                CloseWindowSignal.Dispatch(layer);
                return false;
            default:
                // Any other option on a busy layer drops the request: it is neither queued nor
                // opened.
                return false;
        }
    }

    public bool IsWindowQueueUnique(WindowLayers layer, OpenWindowRequest openWindowRequest)
    {
        OpenWindowRequest[]? queued = GetWindowsFromQueue(layer);
        if (queued == null || queued.Length == 0)
        {
            return true;
        }
        foreach (OpenWindowRequest r in queued)
        {
            // Compares with CompareTo, so a separate but equal request counts as a duplicate.
            if (r.CompareTo(openWindowRequest) == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Puts the request of the window now open back at the queue front, so it can be opened again
    /// later.
    /// </summary>
    private void RestoreWindowOptions(WindowLayers layer)
    {
        IBaseWindow? open = WindowsModel.GetOpenWindows(layer);
        if (open?.OpenOptions == null)
        {
            Log.Warning(string.Format("Window is empty, layer: {0}. {1}", layer, Name));
            return;
        }
        AddOptionsToQueue(open.OpenOptions, layer, false);
    }

    /// <summary>
    /// Creates the list on first use; the read-only lookups above do not, so asking about a layer
    /// leaves no empty queue behind.
    /// </summary>
    private List<OpenWindowRequest> QueueOf(WindowLayers layer)
    {
        if (!_windowsQueue.TryGetValue(layer, out List<OpenWindowRequest>? list))
        {
            list = new List<OpenWindowRequest>();
            _windowsQueue.Add(layer, list);
        }
        return list;
    }
}
