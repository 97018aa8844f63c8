using System.Reflection;
using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>An on/off input for a bool parameter; starts on when the parameter's default is true. Always valid.</summary>
public class CheatBooleanInputView : ACheatInputView
{
    public Button? _button;
    public SceneObject? _toggleOn;
    public SceneObject? _toggleOff;

    private bool _isOn;

    /// <inheritdoc />
    public override object? InputValue => _isOn;

    /// <inheritdoc />
    public override bool IsValid => true;

    /// <inheritdoc />
    public override void Initialize(ParameterInfo parameter)
    {
        base.Initialize(parameter);
        _isOn = string.Equals(parameter.HasDefaultValue ? parameter.DefaultValue?.ToString()?.ToLowerInvariant() : null, "true", StringComparison.Ordinal);
        _button?.OnClick.AddListener(Flip);
        Show();
    }

    /// <summary>Flips the value, as a press of its button does.</summary>
    public void Flip()
    {
        _isOn = !_isOn;
        Show();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(Flip);
        base.OnDestroy();
    }

    private void Show()
    {
        _toggleOn?.SetActive(_isOn);
        _toggleOff?.SetActive(!_isOn);
    }
}
