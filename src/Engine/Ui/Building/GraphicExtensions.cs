namespace Kiln.Ui;

/// <summary>Small helpers on graphics used by builders and game code.</summary>
public static class GraphicExtensions
{
    public static void SetColor(this Graphic g, Color c) => g.Color = c;

    /// <summary>Keeps the colour and sets its alpha.</summary>
    public static void SetAlpha(this Graphic g, float alpha) => g.Color = g.Color.WithAlpha(alpha);
}
