namespace HalvCore.Tools.IdleCamera.Components.Api;

/// <summary>A scene component that accepts a tap; the click sender only taps receivers that are clickable.</summary>
public interface IClickReceiver
{
    bool clickable { get; set; }

    void OnClick();
}
