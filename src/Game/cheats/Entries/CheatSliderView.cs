/*
 * Keeps a slider and an entry in step both ways: a refresh, run at initialisation and by listener
 * dependencies, reads the getter into the slider, while a move passes the slider's value to the
 * entry.
 */
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>A slider: placed at its getter's value; moving it calls the entry with the new value.</summary>
public class CheatSliderView : CheatEntryView
{
    public Slider? _slider;

    /// <inheritdoc />
    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder viewBuilder)
    {
        _slider?.OnValueChanged.AddListener(Moved);
        base.Initialize(cheatEntry, viewBuilder);
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        if (_cheatReference == null || _slider == null)
        {
            return;
        }

        CheatMethodReference? getter = Getter();
        if (getter == null)
        {
            Kiln.Log.Error("Cheat slider " + _cheatReference.Name + " (id " + _cheatReference.Id + ") missing getter method dependency!");
            return;
        }

        // A result that doesn't convert to float leaves the slider where it stands.
        if (CheatArguments.TryConvert(getter.Execute(), typeof(float), out object? value) && value is float f)
        {
            // Setting it silently keeps Moved from running, so a refresh doesn't call the entry
            // with the value just read.
            _slider.SetValueWithoutNotify(f);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _slider?.OnValueChanged.RemoveListener(Moved);
        base.OnDestroy();
    }

    private void Moved(float value) => _cheatReference?.Execute(value);
}
