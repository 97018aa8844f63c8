using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>An on/off switch: shows its getter's value; pressing it calls the entry, and the listener brings the change back.</summary>
public class CheatToggleView : CheatEntryView
{
    public Button? _toggleButton;
    public SceneObject? _toggleOn;
    public SceneObject? _toggleOff;

    /// <summary>The state shown.</summary>
    public bool IsOn { get; private set; }

    /// <inheritdoc />
    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder viewBuilder)
    {
        _toggleButton?.OnClick.AddListener(Press);
        base.Initialize(cheatEntry, viewBuilder);
    }

    /// <summary>Calls the entry, as a press of the switch does.</summary>
    public void Press() => _cheatReference?.Execute();

    /// <inheritdoc />
    public override void Refresh()
    {
        // A toggle without a getter shows off.
        object? value = Getter()?.Execute();
        IsOn = value != null && CheatArguments.TryConvert(value, typeof(bool), out object? on) && on is true;
        _toggleOn?.SetActive(IsOn);
        _toggleOff?.SetActive(!IsOn);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _toggleButton?.OnClick.RemoveListener(Press);
        base.OnDestroy();
    }
}
