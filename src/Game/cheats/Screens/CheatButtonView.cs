using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>A labelled button of the menu.</summary>
public class CheatButtonView : CheatViewBase
{
    /// <summary>The label.</summary>
    public Text? _text;

    private Button? _button;

    /// <summary>The label's text.</summary>
    public string Text
    {
        get => _text?.Value ?? string.Empty;
        set
        {
            if (_text != null)
            {
                _text.Value = value;
            }
        }
    }

    /// <summary>The label's font size.</summary>
    public float FontSize => _text?.FontSize ?? UiStyle.FontSize;

    /// <summary>Raised by a click on the button.</summary>
    public UiEvent OnClick => (_button ??= GetComponent<Button>() ?? SceneObject.AddComponent<Button>()).OnClick;
}
