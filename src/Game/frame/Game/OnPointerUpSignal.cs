using Core.Signals;

namespace HalvCore.Tools.PointerCatcher;

/// <summary>A pointer was released. Carries the pointer's event data.</summary>
public class OnPointerUpSignal<T> : Signal<T>
{
}
