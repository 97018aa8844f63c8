using Core.Signals;

namespace HalvCore.Tools.PointerCatcher;

/// <summary>A pointer went down and up without a drag in between. Carries the pointer's event data.</summary>
public class OnClickSignal<T> : Signal<T>
{
}
