using Core.Signals;

namespace Core.AppContext;

/// <summary>Dispatched at every boot step with the index of the command about to start (the count at the final step).</summary>
public class NextInstallerCommandSignal : Signal<int>
{
}
