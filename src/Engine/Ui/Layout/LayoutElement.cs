namespace Kiln.Ui;

/// <summary>Overrides the sizes a layout group or fitter reads for this element; a negative value means "not set".</summary>
public sealed class LayoutElement : UiBehaviour
{
    /// <summary>Layout groups skip this element and leave its rectangle alone.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of a group's spare room this element takes (0 takes none).</summary>
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
}
