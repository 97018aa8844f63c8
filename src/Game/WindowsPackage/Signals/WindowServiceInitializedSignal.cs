using Core.Signals;

namespace Core.WindowsManager;

/// <summary>The window services are ready; managers that were waiting register.</summary>
public sealed class WindowServiceInitializedSignal : Signal
{
}
