namespace Kiln.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a flat, optionally rounded, rectangle without one).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
