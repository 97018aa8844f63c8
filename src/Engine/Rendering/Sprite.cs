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

    private int _whiteCheckedAt = -1;
    private bool _whiteMiddle;

    /// <summary>
    /// Whether every texture pixel the middle of a nine-slice can sample (inside the border, and the one pixel
    /// beyond it that smooth filtering blends in) is opaque white, so the middle draws the same without its texture.
    /// Worked out from the pixels once per change of them; false for a picture loaded from a file.
    /// </summary>
    public bool WhiteMiddle
    {
        get
        {
            if (_whiteCheckedAt != Texture.Revision)
            {
                _whiteCheckedAt = Texture.Revision;
                _whiteMiddle = HasBorder && MiddleIsWhite();
            }
            return _whiteMiddle;
        }
    }

    private bool MiddleIsWhite()
    {
        byte[]? px = Texture.Pixels;
        int w = Texture.Width, h = Texture.Height;
        if (px == null || px.Length < w * h * 4)
        {
            return false;
        }
        // Region and border are in pixels from the picture's top-left; the border runs left, bottom, right, top.
        int x0 = Math.Max(0, (int)MathF.Floor(Region.X + Border.X) - 1);
        int x1 = Math.Min(w, (int)MathF.Ceiling(Region.XMax - Border.Z) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(Region.Y + Border.W) - 1);
        int y1 = Math.Min(h, (int)MathF.Ceiling(Region.YMax - Border.Y) + 1);
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * w + x) * 4;
                if ((px[i] & px[i + 1] & px[i + 2] & px[i + 3]) != 255)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
