/*
 * Holds requests back during an opening and sends them on later.
 */
namespace Core.WindowsManager;

public interface IWindowDelayService
{
    void CheckDelayedWindows();
    void AddDelayedWindows(List<OpenWindowRequest> openWindowRequests);
    void RemoveDelayedWindows(List<OpenWindowRequest> openWindowRequests);
}
