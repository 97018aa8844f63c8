namespace Core.WindowsManager;

/// <summary>Options of one window; each window that takes options has its own subclass.</summary>
public class WindowOptions
{
}
