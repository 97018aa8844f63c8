namespace Core.WindowsManager;

/// <summary>What a request does when its layer already shows a window.</summary>
public enum QueueOptions
{
    /// <summary>Dropped without a message.</summary>
    None = 0,
    /// <summary>Waits at the end of the layer's queue.</summary>
    Queued = 1,
    /// <summary>Empties the queue and closes the open window first.</summary>
    Force = 2,
    /// <summary>Interrupts the open window, which reopens after this one closes.</summary>
    ForceQueued = 3,
}
