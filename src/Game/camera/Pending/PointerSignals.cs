/*
 * Gives the pointer events separate signal types, so a listener picks its event by type.
 */
using Core.Signals;

namespace HalvCore.Tools.PointerEventCatcherSignals;

public class OnPointerDownSignal<T> : Signal<T> { }
public class OnPointerUpSignal<T> : Signal<T> { }
public class OnDragSignal<T> : Signal<T> { }
public class OnScrollSignal<T> : Signal<T> { }
public class OnClickSignal<T> : Signal<T> { }
