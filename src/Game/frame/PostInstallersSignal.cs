using Core.Signals;

namespace Core.AppContext;

/// <summary>Dispatched once, at the final boot step, when no command is left.</summary>
public class PostInstallersSignal : Signal
{
}
