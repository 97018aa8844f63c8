namespace Kiln.Rendering;

/// <summary>
/// Shared meshes by key, so that equal shapes are built and uploaded once. Keys name the shape and its
/// parameters ("cylinder/8"); a composed building uses its own name.
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public static int Count => _meshes.Count;

    /// <summary>The mesh stored under the key, built by <paramref name="build"/> the first time.</summary>
    public static Mesh GetOrBuild(string key, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = build();
            _meshes[key] = mesh;
        }
        return mesh;
    }

    public static bool TryGet(string key, out Mesh mesh) => _meshes.TryGetValue(key, out mesh!);

    /// <summary>Stores a mesh under a key, replacing any earlier one.</summary>
    public static void Put(string key, Mesh mesh) => _meshes[key] = mesh;
}
