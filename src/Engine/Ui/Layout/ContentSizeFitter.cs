namespace Kiln.Ui;

/// <summary>Sizes its element to its preferred size (its layout group's or text's) on the chosen axes, every layout pass.</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Apply()
    {
        RectTransform rt = RectTransform;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            Resize(rt, 0, LayoutUtility.GetPreferredSize(rt, 0));
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            Resize(rt, 1, LayoutUtility.GetPreferredSize(rt, 1));
        }
    }

    private static void Resize(RectTransform rt, int axis, float size)
    {
        float current = axis == 0 ? rt.Size.X : rt.Size.Y;
        if (MathF.Abs(current - size) > 1e-4f)
        {
            rt.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
