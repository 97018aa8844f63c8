namespace Kiln.Platform;

/// <summary>A vertex of a 2D triangle list: screen position (pixels, origin bottom-left), texture coordinate
/// (0..1, v down from the top of the picture) and colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
