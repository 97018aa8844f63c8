/*
 * Decides which window classes may open while the tutorial restricts them, as an allow-list beside
 * an on/off flag.
 */
namespace Core.WindowsManager;

public class WindowsTutorialModel : IWindowsTutorialModel
{
    private readonly List<Type> _unlocked = new();

    public bool IsWindowsBlocked { get; private set; }

    public void WindowsBlocked(bool isBlocked) => IsWindowsBlocked = isBlocked;

    /// <summary>
    /// Looks only at the list and ignores IsWindowsBlocked, so callers must test both; with an
    /// empty list every class counts as blocked.
    /// </summary>
    public bool IsBlocked(Type type) => !_unlocked.Contains(type);

    public void UnlockWindows(Type[]? windowTypes)
    {
        if (windowTypes == null)
        {
            return;
        }
        foreach (Type t in windowTypes)
        {
            // Keeps each type in the list once, so the single Remove in BlockWindows is enough to
            // block it again.
            if (!_unlocked.Contains(t))
            {
                _unlocked.Add(t);
            }
        }
    }

    public void BlockWindows(Type[]? windowTypes)
    {
        if (windowTypes == null)
        {
            return;
        }
        foreach (Type t in windowTypes)
        {
            _unlocked.Remove(t);
        }
    }

    public void BlockAll() => _unlocked.Clear();
}
