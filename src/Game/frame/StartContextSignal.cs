using Core.Signals;

namespace Core.AppContext;

/// <summary>Dispatched once at launch; it runs the boot sequence.</summary>
public class StartContextSignal : Signal
{
}
