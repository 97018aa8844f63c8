namespace Kiln.Rendering;

/// <summary>
/// Merges primitives, each placed by position, rotation and scale and coloured per vertex, into one mesh, so a
/// house of a dozen parts draws as one piece. Build the result once and share it through <see cref="MeshCache"/>.
/// </summary>
public sealed class MeshComposer
{
    private readonly MeshBuilder _builder = new();
    private readonly List<(Mesh Mesh, Matrix4x4 Transform)> _added = new();
    private ConvexPiece[] _pieces = Array.Empty<ConvexPiece>();

    public int VertexCount => _builder.VertexCount;

    /// <summary>When set before <see cref="Build"/>, faces lying wholly inside another convex piece are left out:
    /// they can never be seen, yet a software GPU shades every vertex and sets up every triangle it is given. Only
    /// for meshes whose pieces are all opaque.</summary>
    public bool DropInnerFaces { get; set; }

    /// <summary>A side no camera ever sees the piece from (say straight below, for an upright figure's body under a
    /// camera that always looks down); faces turned squarely to it are left out. Zero keeps them all.</summary>
    public Vector3 UnseenSide { get; set; }

    /// <summary>Adds a copy of <paramref name="mesh"/> into material slot <paramref name="subMesh"/>.</summary>
    public MeshComposer Add(Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees = default, int subMesh = 0)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return Add(mesh, m, color, subMesh);
    }

    public MeshComposer Add(Mesh mesh, Matrix4x4 transform, Color color, int subMesh = 0)
    {
        _builder.AddMesh(mesh, transform, color, subMesh);
        _added.Add((mesh, transform));
        return this;
    }

    public Mesh Build(string name)
    {
        if (DropInnerFaces)
        {
            _pieces = new ConvexPiece[_added.Count];
            for (int i = 0; i < _pieces.Length; i++)
            {
                _pieces[i] = ConvexPiece.Of(_added[i].Mesh, _added[i].Transform);
            }
            _builder.DropTriangles(InsideAnyPiece);
        }
        if (UnseenSide != Vector3.Zero)
        {
            _builder.DropTriangles(TurnedToUnseenSide);
        }
        return _builder.Build(name);
    }

    /// <summary>The cached mesh under <paramref name="key"/>, composed by <paramref name="compose"/> the first time.</summary>
    public static Mesh Cached(string key, Action<MeshComposer> compose) => MeshCache.GetOrBuild(key, () =>
    {
        var c = new MeshComposer();
        compose(c);
        return c.Build(key);
    });

    private bool TurnedToUnseenSide(Vector3 a, Vector3 b, Vector3 c)
    {
        // Counter-clockwise from the front in a left-handed world: the front normal is (c-a)x(b-a).
        Vector3 front = Vector3.Cross(c - a, b - a);
        // Within about five degrees of the side.
        return front.LengthSquared() > 0f && Vector3.Dot(Vector3.Normalize(front), Vector3.Normalize(UnseenSide)) > 0.996f;
    }

    // A triangle on its own piece's surface is not inside that piece, so each piece can be tried against all.
    private bool InsideAnyPiece(Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (ConvexPiece piece in _pieces)
        {
            if (piece.Holds(a) && piece.Holds(b) && piece.Holds(c))
            {
                return true;
            }
        }
        return false;
    }
}
