namespace Kiln.Rendering;

/// <summary>
/// Triangles over shared vertex arrays, split into submeshes (one per material slot of a renderer). Triangles are
/// wound counter-clockwise as seen from the front in the left-handed world. The backend uploads a mesh on first
/// draw and again whenever <see cref="Version"/> moved on; equal meshes come from <see cref="MeshCache"/> so they
/// are uploaded once.
/// </summary>
public sealed class Mesh
{
    private int[][] _subMeshes = { Array.Empty<int>() };

    public Mesh(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours, multiplied with the material's; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The mesh's box in its own space.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (int[] s in _subMeshes)
            {
                n += s.Length / 3;
            }
            return n;
        }
    }

    /// <summary>Grows on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque to the engine; owned by the backend that uploaded the mesh.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the vertex data. Normals, uv and colours may be null; without normals, call
    /// <see cref="RecalculateNormals"/> once the triangles are set.</summary>
    public void SetVertices(Vector3[] vertices, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        if (vertices.Length > ushort.MaxValue)
        {
            throw new ArgumentException("A mesh holds at most 65535 vertices; " + Name + " was given " + vertices.Length);
        }
        Vertices = vertices;
        Normals = normals != null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Uv = uv != null && uv.Length == vertices.Length ? uv : new Vector2[vertices.Length];
        Colors = colors != null && colors.Length == vertices.Length ? colors : null;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets one submesh's triangle indices (three per triangle, each below the vertex count).</summary>
    public void SetTriangles(int[] triangles, int subMesh = 0)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices of " + Name + " come in threes; " + triangles.Length + " were given");
        }
        foreach (int i in triangles)
        {
            if ((uint)i >= (uint)Vertices.Length)
            {
                throw new ArgumentException("Triangle index " + i + " of " + Name + " is outside its " + Vertices.Length + " vertices");
            }
        }
        if (subMesh >= _subMeshes.Length)
        {
            int[][] grown = new int[subMesh + 1][];
            Array.Copy(_subMeshes, grown, _subMeshes.Length);
            for (int i = _subMeshes.Length; i < grown.Length; i++)
            {
                grown[i] = Array.Empty<int>();
            }
            _subMeshes = grown;
        }
        _subMeshes[subMesh] = triangles;
        Version++;
    }

    public int[] GetTriangles(int subMesh = 0) => _subMeshes[subMesh];

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Averages the face normals at each vertex (faces that share no vertex stay flat).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (int[] tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = Vertices[tris[i]], b = Vertices[tris[i + 1]], c = Vertices[tris[i + 2]];
                // Counter-clockwise from the front in a left-handed world: the outward normal is (c-a)x(b-a).
                Vector3 face = Vector3.Cross(c - a, b - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        Normals = n;
        Version++;
    }

    public override string ToString() => Name;
}
