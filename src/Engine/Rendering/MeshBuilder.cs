namespace Kiln.Rendering;

/// <summary>
/// Collects flat-shaded faces into vertex and index lists. Faces are given with the side they face, and the
/// builder winds them so that side is the front; every face gets its own vertices, which keeps the low-poly look.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };
    private bool _hasColors;
    private bool _dropped;

    public int VertexCount => _vertices.Count;

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>The submesh (material slot) faces go into from now on.</summary>
    public int CurrentSubMesh { get; set; }

    /// <summary>Adds a convex polygon facing <paramref name="outward"/>; uv may be null.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> points, Vector3 outward, ReadOnlySpan<Vector2> uv = default)
    {
        if (points.Length < 3)
        {
            return;
        }
        Vector3 cross = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        for (int i = 3; cross.LengthSquared() < 1e-14f && i < points.Length; i++)
        {
            cross = Vector3.Cross(points[1] - points[0], points[i] - points[0]);
        }
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        Vector3 normal = Vector3.Normalize(cross);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            normal = -normal;
        }
        // The front is counter-clockwise on screen; in this left-handed world that means (b-a)x(c-a) points inward.
        bool reverse = Vector3.Dot(cross, normal) > 0f;
        int start = _vertices.Count;
        for (int i = 0; i < points.Length; i++)
        {
            int k = reverse ? points.Length - 1 - i : i;
            AddVertex(points[k], normal, uv.Length == points.Length ? uv[k] : default);
        }
        List<int> tris = SubMesh(CurrentSubMesh);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            tris.Add(start);
            tris.Add(start + i);
            tris.Add(start + i + 1);
        }
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) => AddPolygon(stackalloc Vector3[] { a, b, c }, outward);

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward) => AddPolygon(stackalloc Vector3[] { a, b, c, d }, outward);

    /// <summary>Copies every face of a mesh, moved by a matrix and tinted by a colour (multiplied with its own).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint, int subMesh)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uv.Add(mesh.Uv[i]);
            _colors.Add(mesh.Colors != null ? mesh.Colors[i] * tint : tint);
        }
        if (tint != Color.White || mesh.Colors != null)
        {
            _hasColors = true;
        }
        List<int> tris = SubMesh(subMesh);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] src = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                tris.Add(start + src[i]);
                tris.Add(start + (mirrored ? src[i + 2] : src[i + 1]));
                tris.Add(start + (mirrored ? src[i + 1] : src[i + 2]));
            }
        }
    }

    /// <summary>Removes every triangle for which <paramref name="hidden"/> (given its three corners) says true;
    /// vertices no triangle uses any more are left out of the built mesh.</summary>
    internal void DropTriangles(Func<Vector3, Vector3, Vector3, bool> hidden)
    {
        foreach (List<int> tris in _subMeshes)
        {
            int kept = 0;
            for (int i = 0; i + 2 < tris.Count; i += 3)
            {
                if (hidden(_vertices[tris[i]], _vertices[tris[i + 1]], _vertices[tris[i + 2]]))
                {
                    _dropped = true;
                    continue;
                }
                tris[kept++] = tris[i];
                tris[kept++] = tris[i + 1];
                tris[kept++] = tris[i + 2];
            }
            tris.RemoveRange(kept, tris.Count - kept);
        }
    }

    public Mesh Build(string name)
    {
        if (_dropped)
        {
            Compact();
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _hasColors ? _colors.ToArray() : null);
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            mesh.SetTriangles(_subMeshes[s].ToArray(), s);
        }
        return mesh;
    }

    private void Compact()
    {
        int[] map = new int[_vertices.Count];
        Array.Fill(map, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        foreach (List<int> tris in _subMeshes)
        {
            for (int i = 0; i < tris.Count; i++)
            {
                int v = tris[i];
                if (map[v] < 0)
                {
                    map[v] = vertices.Count;
                    vertices.Add(_vertices[v]);
                    normals.Add(_normals[v]);
                    uv.Add(_uv[v]);
                    colors.Add(_colors[v]);
                }
                tris[i] = map[v];
            }
        }
        _vertices.Clear();
        _vertices.AddRange(vertices);
        _normals.Clear();
        _normals.AddRange(normals);
        _uv.Clear();
        _uv.AddRange(uv);
        _colors.Clear();
        _colors.AddRange(colors);
        _dropped = false;
    }

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(CurrentColor);
        if (CurrentColor != Color.White)
        {
            _hasColors = true;
        }
    }

    private List<int> SubMesh(int index)
    {
        while (_subMeshes.Count <= index)
        {
            _subMeshes.Add(new List<int>());
        }
        return _subMeshes[index];
    }
}
