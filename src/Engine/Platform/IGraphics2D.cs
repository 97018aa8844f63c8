using Kiln.Rendering;

namespace Kiln.Platform;

/// <summary>
/// What the UI draws with, after the 3D scene. Coordinates are framebuffer pixels with the origin bottom-left
/// and y up; the backend flips them for its window. Calls are in painter's order.
/// </summary>
public interface IGraphics2D
{
    /// <summary>Draws a triangle list; every three vertices make one triangle. A null texture draws flat colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices);

    /// <summary>Draws text with its first line's top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float spacing = 0f);

    /// <summary>Width and height the text takes on one line at a size.</summary>
    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size, float spacing = 0f);

    /// <summary>Limits drawing to a rectangle, intersected with the one already pushed.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
