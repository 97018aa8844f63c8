using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// A choice among a few values shown as "‹ value ›": the arrow buttons (or Left and Right while one of them has
/// the keyboard) step through the choices; the owner decides what a step does and sets the shown text.
/// </summary>
public class OptionCycler : Component
{
    private readonly UiEvent<int> _stepped = new();
    private Action? _back;
    private Action? _forward;

    public Button? previous { get; set; }
    public Button? next { get; set; }
    public Text? value { get; set; }

    /// <summary>Raised with -1 or +1 for each step asked for.</summary>
    public UiEvent<int> OnStep => _stepped;

    public void Step(int direction) => _stepped.Invoke(direction < 0 ? -1 : 1);

    public void Show(string text)
    {
        if (value != null)
        {
            value.Value = text;
        }
    }

    protected override void OnEnable()
    {
        previous?.OnClick.AddListener(_back ??= () => Step(-1));
        next?.OnClick.AddListener(_forward ??= () => Step(1));
    }

    protected override void OnDisable()
    {
        if (_back != null)
        {
            previous?.OnClick.RemoveListener(_back);
        }
        if (_forward != null)
        {
            next?.OnClick.RemoveListener(_forward);
        }
    }
}
