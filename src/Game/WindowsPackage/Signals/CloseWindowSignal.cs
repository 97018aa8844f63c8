using Core.Signals;
using HalvCore.WindowsManager;

namespace Core.WindowsManager;

/// <summary>Close the window open on a layer (<see cref="WindowLayers.All"/>: on every layer).</summary>
public sealed class CloseWindowSignal : Signal<WindowLayers>
{
}
