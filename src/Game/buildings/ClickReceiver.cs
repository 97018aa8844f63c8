using Core.Api.SoundManager;
using Core.Signals;
using HalvCore.Tools.IdleCamera.Components.Api;
using Kiln;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Turns a tap on its object into <see cref="onClick"/>. The click sender only taps it while <see cref="clickable"/>;
/// <see cref="OnClick"/> itself fires whatever that says.
/// </summary>
public class ClickReceiver : Component, IClickReceiver
{
    public bool _clickable = true;

    /// <summary>Fires on every tap; created with the component and never replaced.</summary>
    public Signal onClick { get; } = new();

    public bool clickable
    {
        get => _clickable;
        set => _clickable = value;
    }

    public void OnClick()
    {
        GameAudio.Play(GameSound.Tap);
        onClick.Dispatch();
    }
}
