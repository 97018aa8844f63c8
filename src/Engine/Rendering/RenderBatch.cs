namespace Kiln.Rendering;

/// <summary>Every visible piece that shares one mesh, submesh and material: drawn in one instanced call.</summary>
public sealed class RenderBatch
{
    internal const int FirstRoom = 16;

    private Matrix4x4[] _transforms;

    internal RenderBatch(Mesh mesh, int subMesh, Material? material, Matrix4x4[]? storage = null)
    {
        _transforms = storage ?? new Matrix4x4[FirstRoom];
        Reuse(mesh, subMesh, material);
    }

    /// <summary>The list that keeps this batch, so a renderer's remembered batch is only taken by that list.</summary>
    internal RenderList? Owner { get; set; }

    public Mesh Mesh { get; private set; } = null!;
    public int SubMesh { get; private set; }

    /// <summary>Null draws with the renderer's default material.</summary>
    public Material? Material { get; private set; }

    /// <summary>Squared half-diagonal of the largest visible piece: the list draws small pieces before big ones.</summary>
    internal float Size { get; private set; }

    /// <summary>Grows with each batch made, so equal sizes keep one order from frame to frame (no flicker
    /// between pieces lying in one plane).</summary>
    internal long Serial { get; private set; }

    private static long _nextSerial;

    public int Count { get; private set; }

    /// <summary>Local-to-world matrices (System.Numerics layout) of the pieces, the first <see cref="Count"/> used.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Frames since the batch last drew anything; stale batches are dropped.</summary>
    internal int IdleFrames { get; set; }

    /// <summary>Pieces met that may be drawn in this batch; its storage holds at least that many.</summary>
    internal int Room { get; private set; }

    /// <summary>Counts one more piece that may be drawn here and grows the storage to hold it now, while nothing is drawn from it.</summary>
    internal void MakeRoomForOneMore(int most)
    {
        Room = Math.Min(Room + 1, most);
        if (_transforms.Length < Room)
        {
            Matrix4x4[] bigger = Owner?.RentTransforms(Room) ?? new Matrix4x4[BitOperations.RoundUpToPowerOf2((uint)Room)];
            _transforms.AsSpan(0, Count).CopyTo(bigger);
            Owner?.ReturnTransforms(_transforms);
            _transforms = bigger;
            Owner?.NoteRoom();
        }
    }

    internal void Clear()
    {
        Count = 0;
        Size = 0f;
    }

    /// <summary>Gives a dropped batch to another mesh and material, keeping its storage.</summary>
    internal void Reuse(Mesh mesh, int subMesh, Material? material)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        IdleFrames = 0;
        Room = 0;
        Serial = Interlocked.Increment(ref _nextSerial);
        Clear();
    }

    /// <summary>Lets go of the mesh and material of a dropped batch, so they can be collected, and hands storage
    /// grown for a crowd back to the list, for whichever batch next needs that much.</summary>
    internal void Release()
    {
        // Swapped for smaller spare storage only when some is kept: a dropped batch never allocates.
        if (Owner != null && _transforms.Length > FirstRoom && Owner.TryRentTransforms(FirstRoom, _transforms.Length / 2, out Matrix4x4[]? small))
        {
            Owner.ReturnTransforms(_transforms);
            _transforms = small;
        }
        Owner = null;
        Mesh = null!;
        Material = null;
        Clear();
    }

    internal void Add(in Matrix4x4 m, float size)
    {
        Size = MathF.Max(Size, size);
        Add(m);
    }

    internal void Add(in Matrix4x4 m)
    {
        if (Count == _transforms.Length)
        {
            Grow();
        }
        _transforms[Count++] = m;
    }

    private void Grow()
    {
        Matrix4x4[] bigger = Owner?.RentTransforms(_transforms.Length * 2) ?? new Matrix4x4[_transforms.Length * 2];
        _transforms.AsSpan(0, Count).CopyTo(bigger);
        Owner?.ReturnTransforms(_transforms);
        _transforms = bigger;
    }
}
