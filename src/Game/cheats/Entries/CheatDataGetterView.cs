using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>A read-out: the text of the entry's result.</summary>
public class CheatDataGetterView : CheatEntryView
{
    /// <summary>The result's text.</summary>
    public Text? _dataText;

    /// <inheritdoc />
    public override void Refresh()
    {
        if (_dataText != null && _cheatReference != null)
        {
            _dataText.Value = _cheatReference.Execute()?.ToString() ?? string.Empty;
        }
    }
}
