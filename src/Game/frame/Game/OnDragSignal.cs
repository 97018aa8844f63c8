using Core.Signals;

namespace HalvCore.Tools.PointerCatcher;

/// <summary>A pressed pointer moved. Carries the pointer's event data.</summary>
public class OnDragSignal<T> : Signal<T>
{
}
