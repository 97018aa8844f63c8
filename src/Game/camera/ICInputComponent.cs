using Core.Signals;

namespace HalvCore.Tools.IdleCamera;

/// <summary>A rig component that reacts to pointers; while input is not allowed its handlers ignore every event.</summary>
public abstract class ICInputComponent : ICComponent
{
    private bool _inputAllowed = true;

    /// <summary>Carries the new value each time <see cref="inputAllowed"/> is set.</summary>
    public Signal<bool> onInputAllowedChanged { get; } = new();

    /// <summary>Whether pointer events are processed; setting it dispatches <see cref="onInputAllowedChanged"/>.</summary>
    public bool inputAllowed
    {
        get => _inputAllowed;
        set
        {
            _inputAllowed = value;
            onInputAllowedChanged.Dispatch(value);
        }
    }
}
