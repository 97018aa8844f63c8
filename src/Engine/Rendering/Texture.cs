namespace Kiln.Rendering;

/// <summary>
/// A picture: either a file the backend loads, or RGBA pixels made in code. The backend uploads it on first
/// use and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null, string? filePath = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        FilePath = filePath;
    }

    public string Name { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>Row-major RGBA bytes with the first row at the top; null for file-backed textures.</summary>
    public byte[]? Pixels { get; }

    public string? FilePath { get; }

    /// <summary>Bilinear filtering (true) or nearest pixels (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Opaque to the engine; owned by the backend that uploaded the texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Grows when the pixels change, so the backend knows to upload again.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;
}
