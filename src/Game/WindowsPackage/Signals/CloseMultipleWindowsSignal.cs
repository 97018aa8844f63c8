using Core.Signals;
using HalvCore.WindowsManager;

namespace Core.WindowsManager;

/// <summary>Close the windows of several layers.</summary>
public sealed class CloseMultipleWindowsSignal : Signal<List<WindowLayers>>
{
}
