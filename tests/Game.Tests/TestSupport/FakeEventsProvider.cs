/*
 * Gives tests a method to raise each of the focus, pause and quit events, with no effect while
 * nothing is subscribed to the event in question.
 */
using Core.Utilities;

namespace Game.Tests.TestSupport;

/// <summary>Application events raised by the test.</summary>
internal sealed class FakeEventsProvider : IKilnEventsProvider
{
    public event Action<bool>? OnApplicationFocusEvent;

    public event Action<bool>? OnApplicationPauseEvent;

    public event Action? OnApplicationQuitEvent;

    public void Focus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);

    public void Pause(bool paused) => OnApplicationPauseEvent?.Invoke(paused);

    public void Quit() => OnApplicationQuitEvent?.Invoke();
}
