namespace Core.WindowsManager;

/// <summary>The tutorial lock: while windows are blocked, only unlocked classes may open.</summary>
public interface IWindowsTutorialModel
{
    void WindowsBlocked(bool isBlocked);
    bool IsWindowsBlocked { get; }
    bool IsBlocked(Type type);
    void UnlockWindows(Type[]? windowTypes);
    void BlockWindows(Type[]? windowTypes);
    void BlockAll();
}
