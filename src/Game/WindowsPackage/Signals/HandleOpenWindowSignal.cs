using Core.Signals;

namespace Core.WindowsManager;

/// <summary>A window has been shown and registered.</summary>
public sealed class HandleOpenWindowSignal : Signal<IBaseWindow>
{
}
