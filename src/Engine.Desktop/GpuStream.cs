using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Kiln.Desktop;

/// <summary>
/// Many placed copies of meshes turned into one world-space vertex buffer (in chunks of at most 65,535 vertices,
/// the reach of 16-bit indices) and drawn in one call per chunk. A software GPU pays a fixed price for every
/// instance of an instanced draw, several times what placing the vertices costs here; and a stream whose pieces,
/// places and order are those of the frame before is neither placed nor uploaded again, so what stands still costs
/// only the draw. Reads the vertices Raylib keeps on the CPU side of each uploaded mesh.
/// </summary>
internal sealed unsafe class GpuStream : IDisposable
{
    private const int MaxChunkVertices = 65535;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private sealed class Chunk
    {
        public uint Vao, Positions, TexCoords, Colors, Indices;
        public int VertexCapacity, IndexCapacity;
        public int VertexCount, IndexCount;
    }

    // One chunk is made with the stream, as most need no more: a stream's first upload then makes nothing mid-frame.
    private readonly List<Chunk> _chunks = new() { new Chunk() };
    private int _usedChunks;

    // This frame's pieces, and the last built frame's, compared to skip the work when nothing moved.
    private RMesh[] _parts = new RMesh[16];
    private int[] _counts = new int[16];
    private Matrix4x4[] _transforms = new Matrix4x4[64];
    private RMesh[] _builtParts = new RMesh[16];
    private int[] _builtCounts = new int[16];
    private Matrix4x4[] _builtTransforms = new Matrix4x4[64];
    private int _partCount, _transformCount, _builtPartCount = -1, _builtTransformCount;

    // CPU staging shared by every stream: filled and uploaded one chunk at a time.
    private static float* _stagePositions, _stageTexCoords;
    private static byte* _stageColors;
    private static ushort* _stageIndices;
    private static int _stageIndexCapacity;

    /// <summary>Vertices placed and uploaded since the counter was last cleared, and the time that took.</summary>
    public static long PlacedVertices { get; set; }
    public static long PlaceTicks { get; set; }

    /// <summary>Frame stamp of the last <see cref="Begin"/>, so a stream is started once a frame.</summary>
    public int Frame { get; private set; } = -1;

    public long Vertices { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>Stamp of what the buffers hold, new on every build that placed anything; unique across streams, so
    /// one stream's build is never mistaken for another's.</summary>
    public long Version { get; private set; }

    private static long _versions;

    /// <summary>Draw calls <see cref="Draw"/> makes: one per chunk.</summary>
    public int DrawCalls => _usedChunks;

    public int PieceCount => _transformCount;

    public void Begin(int frame)
    {
        Frame = frame;
        _partCount = 0;
        _transformCount = 0;
    }

    /// <summary>Adds copies of a mesh part, one per local-to-world matrix (System.Numerics layout).</summary>
    public void Add(in RMesh part, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
        {
            return;
        }
        if (_partCount == _parts.Length)
        {
            Array.Resize(ref _parts, _parts.Length * 2);
            Array.Resize(ref _counts, _counts.Length * 2);
        }
        _parts[_partCount] = part;
        _counts[_partCount++] = transforms.Length;
        if (_transformCount + transforms.Length > _transforms.Length)
        {
            Array.Resize(ref _transforms, Math.Max(_transforms.Length * 2, _transformCount + transforms.Length));
        }
        transforms.CopyTo(_transforms.AsSpan(_transformCount));
        _transformCount += transforms.Length;
    }

    /// <summary>Places and uploads the pieces unless they are exactly those of the last build. When only their
    /// places changed (the same parts in the same numbers and order, as a walking crowd mostly is from one frame to
    /// the next), only the positions are placed and uploaded again: the chunks, their texture coordinates, colours and
    /// indices are those already on the GPU.</summary>
    public void Build()
    {
        if (SameAsBuilt())
        {
            return;
        }
        if (SameLayoutAsBuilt())
        {
            _transforms.AsSpan(0, _transformCount).CopyTo(_builtTransforms);
            long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
            PlacePositions();
            Version = ++_versions;
            PlaceTicks += System.Diagnostics.Stopwatch.GetTimestamp() - s0;
            PlacedVertices += Vertices;
            return;
        }
        EnsureLength(ref _builtParts, _partCount);
        EnsureLength(ref _builtCounts, _partCount);
        EnsureLength(ref _builtTransforms, _transformCount);
        _parts.AsSpan(0, _partCount).CopyTo(_builtParts);
        _counts.AsSpan(0, _partCount).CopyTo(_builtCounts);
        _transforms.AsSpan(0, _transformCount).CopyTo(_builtTransforms);
        _builtPartCount = _partCount;
        _builtTransformCount = _transformCount;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Place();
        Version = ++_versions;
        PlaceTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        PlacedVertices += Vertices;
    }

    /// <summary>Draws every chunk with the shader already bound and its uniforms set.</summary>
    public void Draw()
    {
        for (int i = 0; i < _usedChunks; i++)
        {
            Chunk c = _chunks[i];
            if (c.IndexCount == 0)
            {
                continue;
            }
            Rlgl.EnableVertexArray(c.Vao);
            Rlgl.DrawVertexArrayElements(0, c.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>The vertex arrays and index counts drawn, for the bench's bare loop.</summary>
    public void CopyDraws(List<(uint Vao, int Indices)> into)
    {
        for (int i = 0; i < _usedChunks; i++)
        {
            if (_chunks[i].IndexCount > 0)
            {
                into.Add((_chunks[i].Vao, _chunks[i].IndexCount));
            }
        }
    }

    /// <summary>Forgets the last build, so the next <see cref="Build"/> places everything; buffers are kept.</summary>
    public void Forget()
    {
        _builtPartCount = -1;
        _usedChunks = 0;
        Frame = -1;
    }

    public void Dispose()
    {
        foreach (Chunk c in _chunks)
        {
            Unload(c);
        }
        _chunks.Clear();
        _usedChunks = 0;
        _builtPartCount = -1;
    }

    /// <summary>Whether this frame's parts, their numbers and order are the last build's, so every piece lands in the
    /// same chunk at the same place; the parts' own data is compared too, since a mesh sent again may get the id back.</summary>
    private bool SameLayoutAsBuilt()
    {
        if (_partCount != _builtPartCount || _transformCount != _builtTransformCount)
        {
            return false;
        }
        for (int i = 0; i < _partCount; i++)
        {
            RMesh a = _parts[i], b = _builtParts[i];
            if (_counts[i] != _builtCounts[i] || a.VaoId != b.VaoId || a.VertexCount != b.VertexCount
                || a.TriangleCount != b.TriangleCount || a.Vertices != b.Vertices || a.TexCoords != b.TexCoords
                || a.Colors != b.Colors || a.Indices != b.Indices)
            {
                return false;
            }
        }
        return true;
    }

    private bool SameAsBuilt()
    {
        if (_partCount != _builtPartCount || _transformCount != _builtTransformCount)
        {
            return false;
        }
        for (int i = 0; i < _partCount; i++)
        {
            if (_counts[i] != _builtCounts[i] || _parts[i].VaoId != _builtParts[i].VaoId)
            {
                return false;
            }
        }
        return MemoryMarshal.AsBytes(_transforms.AsSpan(0, _transformCount)).SequenceEqual(MemoryMarshal.AsBytes(_builtTransforms.AsSpan(0, _transformCount)));
    }

    private static void EnsureLength<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }
    }

    private void Place()
    {
        _usedChunks = 0;
        Vertices = 0;
        Triangles = 0;
        int vertices = 0, indices = 0, t = 0;
        for (int p = 0; p < _builtPartCount; p++)
        {
            RMesh part = _builtParts[p];
            for (int k = 0; k < _builtCounts[p]; k++, t++)
            {
                if (vertices + part.VertexCount > MaxChunkVertices)
                {
                    Upload(vertices, indices);
                    vertices = 0;
                    indices = 0;
                }
                EnsureStage(vertices + part.VertexCount, indices + part.TriangleCount * 3);
                PlaceOne(part, _builtTransforms[t], vertices, indices);
                vertices += part.VertexCount;
                indices += part.TriangleCount * 3;
                Vertices += part.VertexCount;
                Triangles += part.TriangleCount;
            }
        }
        if (vertices > 0)
        {
            Upload(vertices, indices);
        }
    }

    /// <summary>The positions alone of a build laid out as the last one, chunk by chunk in the same order, each
    /// uploaded over the chunk's old positions.</summary>
    private void PlacePositions()
    {
        _usedChunks = 0;
        Vertices = 0;
        Triangles = 0;
        int vertices = 0, t = 0;
        for (int p = 0; p < _builtPartCount; p++)
        {
            RMesh part = _builtParts[p];
            for (int k = 0; k < _builtCounts[p]; k++, t++)
            {
                if (vertices + part.VertexCount > MaxChunkVertices)
                {
                    UploadPositions(vertices);
                    vertices = 0;
                }
                PlacePositionsOf(part, _builtTransforms[t], vertices);
                vertices += part.VertexCount;
                Vertices += part.VertexCount;
                Triangles += part.TriangleCount;
            }
        }
        if (vertices > 0)
        {
            UploadPositions(vertices);
        }
    }

    private void UploadPositions(int vertices)
    {
        Chunk c = _chunks[_usedChunks++];
        Rlgl.UpdateVertexBuffer(c.Positions, _stagePositions, vertices * 3 * sizeof(float), 0);
    }

    private static void PlacePositionsOf(in RMesh part, in Matrix4x4 m, int firstVertex)
    {
        // Only places: the lit shader takes each face's normal from the face.
        int n = part.VertexCount;
        float* pos = _stagePositions + firstVertex * 3;
        float* src = part.Vertices;
        for (int v = 0; v < n; v++)
        {
            Vector3 p = Vector3.Transform(new Vector3(src[v * 3], src[v * 3 + 1], src[v * 3 + 2]), m);
            pos[v * 3] = p.X;
            pos[v * 3 + 1] = p.Y;
            pos[v * 3 + 2] = p.Z;
        }
    }

    private static void PlaceOne(in RMesh part, in Matrix4x4 m, int firstVertex, int firstIndex)
    {
        PlacePositionsOf(part, m, firstVertex);
        int n = part.VertexCount;
        float* uv = _stageTexCoords + firstVertex * 2;
        Buffer.MemoryCopy(part.TexCoords, uv, n * 2L * sizeof(float), n * 2L * sizeof(float));
        if (part.Colors != null)
        {
            Buffer.MemoryCopy(part.Colors, _stageColors + firstVertex * 4, n * 4L, n * 4L);
        }
        else
        {
            new Span<byte>(_stageColors + firstVertex * 4, n * 4).Fill(255);
        }
        ushort* idx = _stageIndices + firstIndex;
        int count = part.TriangleCount * 3;
        for (int i = 0; i < count; i++)
        {
            idx[i] = (ushort)(part.Indices[i] + firstVertex);
        }
    }

    private static void EnsureStage(int vertices, int indices)
    {
        if (_stagePositions == null)
        {
            _stagePositions = (float*)NativeMemory.Alloc(MaxChunkVertices * 3, sizeof(float));
            _stageTexCoords = (float*)NativeMemory.Alloc(MaxChunkVertices * 2, sizeof(float));
            _stageColors = (byte*)NativeMemory.Alloc(MaxChunkVertices * 4);
        }
        if (indices > _stageIndexCapacity)
        {
            _stageIndexCapacity = Math.Max(indices, _stageIndexCapacity * 2);
            _stageIndices = (ushort*)NativeMemory.Realloc(_stageIndices, (nuint)(_stageIndexCapacity * sizeof(ushort)));
        }
    }

    private void Upload(int vertices, int indices)
    {
        if (_usedChunks == _chunks.Count)
        {
            _chunks.Add(new Chunk());
        }
        Chunk c = _chunks[_usedChunks++];
        if (c.VertexCapacity < vertices || c.IndexCapacity < indices)
        {
            Unload(c);
            Create(c, Math.Max(vertices, Math.Min(MaxChunkVertices, c.VertexCapacity * 2)), Math.Max(indices, c.IndexCapacity * 2));
        }
        Rlgl.UpdateVertexBuffer(c.Positions, _stagePositions, vertices * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(c.TexCoords, _stageTexCoords, vertices * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(c.Colors, _stageColors, vertices * 4, 0);
        Rlgl.EnableVertexArray(c.Vao);
        Rlgl.UpdateVertexBufferElements(c.Indices, _stageIndices, indices * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        c.VertexCount = vertices;
        c.IndexCount = indices;
    }

    private static void Create(Chunk c, int vertices, int indices)
    {
        c.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(c.Vao);
        c.Positions = Attribute(0, 3, GlFloat, false, vertices * 3 * sizeof(float));
        c.TexCoords = Attribute(1, 2, GlFloat, false, vertices * 2 * sizeof(float));
        c.Colors = Attribute(3, 4, GlUnsignedByte, true, vertices * 4);
        c.Indices = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        c.VertexCapacity = vertices;
        c.IndexCapacity = indices;
    }

    private static uint Attribute(uint location, int size, int type, bool normalized, int bytes)
    {
        uint vbo = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return vbo;
    }

    private static void Unload(Chunk c)
    {
        if (c.Vao == 0)
        {
            return;
        }
        Rlgl.UnloadVertexArray(c.Vao);
        Rlgl.UnloadVertexBuffer(c.Positions);
        Rlgl.UnloadVertexBuffer(c.TexCoords);
        Rlgl.UnloadVertexBuffer(c.Colors);
        Rlgl.UnloadVertexBuffer(c.Indices);
        c.Vao = 0;
        c.VertexCapacity = 0;
        c.IndexCapacity = 0;
    }
}
