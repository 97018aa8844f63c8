namespace Kiln.Rendering;

/// <summary>A TTF font by file path; the backend rasterises it at the sizes asked for.</summary>
public sealed class Font
{
    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>The TTF file; null means the backend's built-in font.</summary>
    public string? FilePath { get; }

    public object? BackendHandle { get; set; }

    /// <summary>The game's default font, set at start-up by the backend or the content loader.</summary>
    public static Font Default { get; set; } = new("default", null);
}
