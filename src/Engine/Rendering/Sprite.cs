namespace Kiln.Rendering;

/// <summary>A region of a texture, with a nine-slice border in pixels (left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, origin top-left of the picture.</summary>
    public Rect Region { get; }

    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Size => Region.Size;
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Whether every pixel inside the nine-slice border, and along the edges past their outermost two
    /// pixels, is fully opaque, so a sliced image of it hides what lies under its middle.</summary>
    public bool SolidMiddle { get; init; }
}
