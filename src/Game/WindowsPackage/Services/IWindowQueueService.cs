using HalvCore.WindowsManager;

namespace Core.WindowsManager;

public interface IWindowQueueService
{
    void AddOptionsToQueue(OpenWindowRequest? windowRequest, WindowLayers layer, bool addToEnd);
    void RemoveOptionsFromQueue(OpenWindowRequest? openWindowRequest, WindowLayers layer);
    OpenWindowRequest? GetWindowFromQueue(WindowLayers layer);
    OpenWindowRequest[]? GetWindowsFromQueue(WindowLayers layer);
    void CheckWindowQueue(WindowLayers layer, OpenWindowRequest? openWindowRequest);
    bool CheckQueueType(OpenWindowRequest windowRequest, WindowLayers layer);
    bool IsWindowQueueUnique(WindowLayers layer, OpenWindowRequest openWindowRequest);

    /// <summary>Takes a request out of every layer's queue, so a refused head cannot jam the ones behind it.</summary>
    void RemoveFromAllQueues(OpenWindowRequest request);
}
