using Core.Signals;

namespace Core.WindowsManager;

/// <summary>A window has been hidden and unregistered.</summary>
public sealed class HandleCloseWindowSignal : Signal<IBaseWindow>
{
}
