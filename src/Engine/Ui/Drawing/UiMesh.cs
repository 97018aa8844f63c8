using Kiln.Platform;

namespace Kiln.Ui;

/// <summary>
/// A triangle list a graphic builds in its own local space. The buffer is kept and reused: clearing and
/// refilling it costs nothing once it has grown to the graphic's size.
/// </summary>
public sealed class UiMesh
{
    private UiVertex[] _vertices = new UiVertex[6];

    public int Count { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (Count == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[Count++] = new UiVertex(position, uv, color);
    }

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        AddVertex(a.Position, a.Uv, a.Color);
        AddVertex(b.Position, b.Uv, b.Color);
        AddVertex(c.Position, c.Uv, c.Color);
    }

    /// <summary>Adds an axis-aligned quad; uvMin is the texture point at the lower-left corner.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var bl = new UiVertex(min, uvMin, color);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var tr = new UiVertex(max, uvMax, color);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    /// <summary>Adds a flat-colour quad with no texture coordinates.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color) => AddQuad(min, max, Vector2.Zero, Vector2.Zero, color);
}
