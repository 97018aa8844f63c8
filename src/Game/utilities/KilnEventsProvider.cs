using Core.Contexts;
using Core.Injection;

namespace Core.Utilities;

/// <summary>
/// Relays the application's focus, pause and quit notifications from a <see cref="KilnEventBehavior"/>
/// on the first context's root object, which survives scene changes. When that view is not a scene
/// object there is nothing to hear and the events never fire.
/// </summary>
public class KilnEventsProvider : IKilnEventsProvider
{
    private KilnEventBehavior? _provider;

    /// <inheritdoc />
    public event Action<bool>? OnApplicationFocusEvent;

    /// <inheritdoc />
    public event Action<bool>? OnApplicationPauseEvent;

    /// <inheritdoc />
    public event Action? OnApplicationQuitEvent;

    /// <summary>Puts the behaviour on the first context's scene object and relays its events.</summary>
    [PostConstruct]
    public void PostConstruct()
    {
        if (Context.firstContext?.contextViewObject is not Kiln.SceneObject root)
        {
            return;
        }

        _provider = root.AddComponent<KilnEventBehavior>();
        _provider.OnApplicationFocusEvent += RelayFocus;
        _provider.OnApplicationPauseEvent += RelayPause;
        _provider.OnApplicationQuitEvent += RelayQuit;
    }

    /// <summary>Stops relaying and removes the behaviour.</summary>
    [Deconstruct]
    public void Deconstruct()
    {
        if (_provider == null)
        {
            return;
        }

        _provider.OnApplicationFocusEvent -= RelayFocus;
        _provider.OnApplicationPauseEvent -= RelayPause;
        _provider.OnApplicationQuitEvent -= RelayQuit;
        if ((_provider != null && !_provider.IsDestroyed))
        {
            Kiln.SceneObject.Destroy(_provider);
        }

        _provider = null;
    }

    private void RelayFocus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);

    private void RelayPause(bool pauseStatus) => OnApplicationPauseEvent?.Invoke(pauseStatus);

    private void RelayQuit() => OnApplicationQuitEvent?.Invoke();
}
