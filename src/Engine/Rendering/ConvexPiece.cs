namespace Kiln.Rendering;

/// <summary>
/// The planes bounding one placed copy of a convex mesh, so a composer can tell which faces of the other pieces
/// lie wholly inside it and can never be seen.
/// </summary>
internal readonly struct ConvexPiece
{
    // A point this close to a face counts as on it, not inside: a face lying on another piece's face stays.
    private const float Margin = 1e-4f;

    private readonly Plane[] _planes;

    private ConvexPiece(Plane[] planes) => _planes = planes;

    public bool IsSolid => _planes != null;

    /// <summary>The piece made of <paramref name="mesh"/> moved by <paramref name="transform"/>, or an empty one
    /// (which holds nothing inside) when the mesh is not a closed convex solid with some volume.</summary>
    public static ConvexPiece Of(Mesh mesh, Matrix4x4 transform)
    {
        Vector3[] local = mesh.Vertices;
        if (local.Length < 4 || !IsClosed(mesh))
        {
            return default;
        }
        var points = new Vector3[local.Length];
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < local.Length; i++)
        {
            points[i] = Vector3.Transform(local[i], transform);
            centre += points[i];
        }
        centre /= points.Length;
        var planes = new List<Plane>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = points[tris[i]], b = points[tris[i + 1]], c = points[tris[i + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-14f)
                {
                    continue;
                }
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, a - centre) < 0f)
                {
                    n = -n;
                }
                var plane = new Plane(n, -Vector3.Dot(n, a));
                // A flat or dented piece (every point must lie behind every face) hides nothing reliably.
                if (Vector3.Dot(n, a - centre) < Margin || !AllBehind(plane, points))
                {
                    return default;
                }
                planes.Add(plane);
            }
        }
        return planes.Count >= 4 ? new ConvexPiece(planes.ToArray()) : default;
    }

    /// <summary>Whether the point lies inside the piece, farther than a hair from every face.</summary>
    public bool Holds(Vector3 p)
    {
        if (_planes == null)
        {
            return false;
        }
        foreach (Plane plane in _planes)
        {
            if (Vector3.Dot(plane.Normal, p) + plane.D > -Margin)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether every edge is shared by exactly two triangles (corners matched by position, since flat
    /// faces have vertices of their own): an open piece, a box without its lid, holds nothing inside.</summary>
    private static bool IsClosed(Mesh mesh)
    {
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    var a = Key(mesh.Vertices[tris[i + k]]);
                    var b = Key(mesh.Vertices[tris[i + (k + 1) % 3]]);
                    var edge = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }
        }
        foreach (int count in edges.Values)
        {
            if (count != 2)
            {
                return false;
            }
        }
        return edges.Count > 0;
    }

    private static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    private static bool AllBehind(Plane plane, Vector3[] points)
    {
        foreach (Vector3 p in points)
        {
            if (Vector3.Dot(plane.Normal, p) + plane.D > Margin)
            {
                return false;
            }
        }
        return true;
    }
}
