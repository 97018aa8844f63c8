using Core.Signals;

namespace Core.WindowsManager;

/// <summary>Open several windows one after another.</summary>
public sealed class OpenMultipleWindowsSignal : Signal<List<OpenWindowRequest>>
{
}
