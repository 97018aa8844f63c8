using Core.Signals;

namespace HalvCore.Tools.PointerCatcher;

/// <summary>A pointer went down on the screen-covering catcher. Carries the pointer's event data.</summary>
public class OnPointerDownSignal<T> : Signal<T>
{
}
