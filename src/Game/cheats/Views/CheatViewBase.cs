using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>Base of every cheat view: the graphics its colour scheme paints, and the builder that made it.</summary>
public class CheatViewBase : Component
{
    /// <summary>Graphics painted with a scheme's primary colour.</summary>
    public List<Graphic?> _primaryGraphics = new();

    /// <summary>Graphics painted with a scheme's secondary colour.</summary>
    public List<Graphic?> _secondaryGraphics = new();

    /// <summary>The builder that made this view, for the views it builds in turn.</summary>
    protected CheatViewBuilder? _viewBuilder;

    /// <summary>Keeps the builder.</summary>
    public virtual void Initialize(CheatViewBuilder viewBuilder) => _viewBuilder = viewBuilder;

    /// <summary>Paints every present primary graphic with <paramref name="primary"/> and every secondary one with <paramref name="secondary"/>.</summary>
    public void ApplyColors(Color primary, Color secondary)
    {
        foreach (Graphic? graphic in _primaryGraphics)
        {
            if (graphic != null && !graphic.IsDestroyed)
            {
                graphic.Color = primary;
            }
        }

        foreach (Graphic? graphic in _secondaryGraphics)
        {
            if (graphic != null && !graphic.IsDestroyed)
            {
                graphic.Color = secondary;
            }
        }
    }
}
