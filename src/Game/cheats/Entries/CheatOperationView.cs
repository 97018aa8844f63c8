using System.Reflection;
using Kiln;

namespace Core.CheatSystem;

/// <summary>A button with one input per parameter; pressing it calls the entry with the inputs' values once every input is valid.</summary>
public class CheatOperationView : CheatEntryView
{
    /// <summary>The apply button.</summary>
    public CheatButtonView? _applyButton;

    /// <summary>Where the inputs are built.</summary>
    public Kiln.Ui.RectTransform? _root;

    /// <summary>The inputs, in parameter order.</summary>
    public List<ACheatInputView> _inputFields = new();

    /// <inheritdoc />
    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder viewBuilder)
    {
        base.Initialize(cheatEntry, viewBuilder);
        _applyButton?.OnClick.AddListener(Apply);

        Transform column = _root != null ? _root.Transform : Transform;
        ParameterInfo[] parameters = cheatEntry.ParametersInfo;
        // A generated entry of an enumerator gets its first parameter (the item) from the enumerator.
        int first = cheatEntry.Link != null ? 1 : 0;
        for (int i = first; i < parameters.Length; i++)
        {
            ParameterInfo parameter = parameters[i];
            ACheatInputView? input = parameter.ParameterType == typeof(bool)
                ? viewBuilder.BuildView<CheatBooleanInputView>(column, cheatEntry.ColorScheme)
                : viewBuilder.BuildView<CheatTextInputView>(column, cheatEntry.ColorScheme);
            if (input == null)
            {
                continue;
            }

            input.Initialize(parameter);
            _inputFields.Add(input);
        }

        if (_applyButton != null && _applyButton.Transform.Parent == column)
        {
            _applyButton.Transform.SetAsLastSibling();
        }
    }

    /// <inheritdoc />
    public override void Refresh()
    {
    }

    /// <summary>Calls the entry with the inputs' values; does nothing while any input is invalid.</summary>
    public void Apply()
    {
        if (_cheatReference == null)
        {
            return;
        }

        var values = new object?[_inputFields.Count];
        for (int i = 0; i < _inputFields.Count; i++)
        {
            if (!_inputFields[i].IsValid)
            {
                return;
            }

            values[i] = _inputFields[i].InputValue;
        }

        _cheatReference.Execute(values);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _applyButton?.OnClick.RemoveListener(Apply);
        base.OnDestroy();
    }
}
