namespace Kiln.Rendering;

/// <summary>Every visible piece that shares one mesh, submesh and material: drawn in one instanced call.</summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    internal RenderBatch(Mesh mesh, int subMesh, Material? material)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public int SubMesh { get; }

    /// <summary>Null draws with the renderer's default material.</summary>
    public Material? Material { get; }

    public int Count { get; private set; }

    /// <summary>Local-to-world matrices (System.Numerics layout) of the pieces, the first <see cref="Count"/> used.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Frames since the batch last drew anything; stale batches are dropped.</summary>
    internal int IdleFrames { get; set; }

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 m)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }
        _transforms[Count++] = m;
    }
}
