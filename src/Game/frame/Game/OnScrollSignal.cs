using Core.Signals;

namespace HalvCore.Tools.PointerCatcher;

/// <summary>The scroll wheel turned. Carries the pointer's event data.</summary>
public class OnScrollSignal<T> : Signal<T>
{
}
