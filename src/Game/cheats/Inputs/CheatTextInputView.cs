using System.Reflection;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// A text input for any parameter but a bool: whole numbers for integer types, decimals for float, double and
/// decimal, free text (which may stay empty) for char and string. Any other type is never valid.
/// </summary>
public class CheatTextInputView : ACheatInputView
{
    /// <summary>The field.</summary>
    public InputField? _inputField;

    /// <summary>True when an empty text is a valid value.</summary>
    protected bool _canBeEmpty;

    /// <summary>False for parameter types the input cannot read.</summary>
    protected bool _isTypeSupported = true;

    /// <summary>Prefix of the warning for an unsupported type.</summary>
    protected virtual string WarningPrefix => "CheatTextInput: unsupported input type: ";

    /// <summary>The text typed.</summary>
    public string Text
    {
        get => _inputField?.Text ?? string.Empty;
        set
        {
            if (_inputField != null)
            {
                _inputField.Text = value;
            }
        }
    }

    /// <inheritdoc />
    public override object? InputValue => Text;

    /// <inheritdoc />
    public override bool IsValid => _isTypeSupported && (_canBeEmpty || Text.Length > 0);

    /// <summary>The content rule of the field for a parameter type, or null when the type is not supported.</summary>
    public static ContentType? ContentTypeOf(Type type)
    {
        Type t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) || t == typeof(ushort) || t == typeof(int)
            || t == typeof(uint) || t == typeof(long) || t == typeof(ulong))
        {
            return ContentType.IntegerNumber;
        }

        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            return ContentType.DecimalNumber;
        }

        return t == typeof(string) || t == typeof(char) ? ContentType.Standard : null;
    }

    /// <inheritdoc />
    public override void Initialize(ParameterInfo parameter)
    {
        base.Initialize(parameter);
        ContentType? content = ContentTypeOf(parameter.ParameterType);
        Type t = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        _canBeEmpty = t == typeof(string) || t == typeof(char);
        if (content == null)
        {
            _isTypeSupported = false;
            Kiln.Log.Warning(WarningPrefix + parameter.ParameterType.Name);
        }

        if (_inputField != null)
        {
            _inputField.ContentType = content ?? ContentType.Standard;
            string start = parameter.HasDefaultValue && parameter.DefaultValue != null
                ? Convert.ToString(parameter.DefaultValue, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty
                : string.Empty;
            _inputField.SetTextWithoutNotify(start);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The field takes the press and the focus itself; the name container follows its focus.
        bool focused = _inputField != null && _inputField.IsFocused;
        if (focused != IsSelected)
        {
            if (focused)
            {
                OnSelect();
            }
            else
            {
                OnDeselect();
            }
        }
    }
}
