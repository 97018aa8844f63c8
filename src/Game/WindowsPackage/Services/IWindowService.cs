/*
 * Starts the listening for window signals through one call to Initialize.
 */
namespace Core.WindowsManager;

public interface IWindowService
{
    void Initialize();
}
