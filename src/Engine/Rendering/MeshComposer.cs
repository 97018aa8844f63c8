namespace Kiln.Rendering;

/// <summary>
/// Merges primitives, each placed by position, rotation and scale and coloured per vertex, into one mesh, so a
/// house of a dozen parts draws as one piece. Build the result once and share it through <see cref="MeshCache"/>.
/// </summary>
public sealed class MeshComposer
{
    private readonly MeshBuilder _builder = new();

    public int VertexCount => _builder.VertexCount;

    /// <summary>Adds a copy of <paramref name="mesh"/> into material slot <paramref name="subMesh"/>.</summary>
    public MeshComposer Add(Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees = default, int subMesh = 0)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        _builder.AddMesh(mesh, m, color, subMesh);
        return this;
    }

    public MeshComposer Add(Mesh mesh, Matrix4x4 transform, Color color, int subMesh = 0)
    {
        _builder.AddMesh(mesh, transform, color, subMesh);
        return this;
    }

    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>The cached mesh under <paramref name="key"/>, composed by <paramref name="compose"/> the first time.</summary>
    public static Mesh Cached(string key, Action<MeshComposer> compose) => MeshCache.GetOrBuild(key, () =>
    {
        var c = new MeshComposer();
        compose(c);
        return c.Build(key);
    });
}
