using Core.Signals;

namespace Core.WindowsManager;

/// <summary>Open a window.</summary>
public sealed class OpenWindowSignal : Signal<OpenWindowRequest>
{
}
