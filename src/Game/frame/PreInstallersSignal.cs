using Core.Signals;

namespace Core.AppContext;

/// <summary>Dispatched once at launch, before the boot sequence starts, with the number of boot commands.</summary>
public class PreInstallersSignal : Signal<int>
{
}
