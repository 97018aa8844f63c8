namespace Kiln.Rendering;

/// <summary>
/// Shared meshes by key, so that equal shapes are built and uploaded once. Keys name the shape and its
/// parameters ("cylinder/8"); a composed building uses its own name.
/// </summary>
public static class MeshCache
{
    // Shared by every world: a mesh is made from its key alone, and runs side by side may ask at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public static int Count => _meshes.Count;

    /// <summary>The mesh stored under the key, built by <paramref name="build"/> the first time.</summary>
    public static Mesh GetOrBuild(string key, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = _meshes.GetOrAdd(key, build());
        }
        return mesh;
    }

    public static bool TryGet(string key, out Mesh mesh) => _meshes.TryGetValue(key, out mesh!);

    /// <summary>Stores a mesh under a key, replacing any earlier one.</summary>
    public static void Put(string key, Mesh mesh) => _meshes[key] = mesh;
}
