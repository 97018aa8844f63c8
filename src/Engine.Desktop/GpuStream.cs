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
internal sealed unsafe class GpuStream : IDisposable, IParallelWork
{
    // A crowd's vertices are placed by the workers, in runs of this many pieces, once a stream holds enough of them.
    private const int PiecesPerRun = 48;
    private const int LeastVerticesToShare = 4096;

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

    // Where each piece of the last build lies: its part, and its first vertex and index counted across every chunk;
    // and where each chunk starts. Every vertex and index goes into this stream's own copy, so the pieces can be
    // placed side by side and each chunk uploaded from its stretch.
    private int[] _piecePart = new int[64];
    private int[] _pieceVertex = new int[64];
    private int[] _pieceIndex = new int[64];
    private int[] _chunkFirstVertex = new int[2];
    private int[] _chunkFirstIndex = new int[2];
    private float* _placed, _placedUv;
    private byte* _placedColors;
    private ushort* _placedIndices;
    private int _placedCapacity, _placedIndexCapacity;
    private bool _placingAll;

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
        NativeMemory.Free(_placed);
        NativeMemory.Free(_placedUv);
        NativeMemory.Free(_placedColors);
        NativeMemory.Free(_placedIndices);
        _placed = _placedUv = null;
        _placedColors = null;
        _placedIndices = null;
        _placedCapacity = _placedIndexCapacity = 0;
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

    /// <summary>Lays the pieces out in chunks, fills this stream's copy of every vertex and index, shared out among the
    /// workers for a crowd, and uploads each chunk whole.</summary>
    private void Place()
    {
        _usedChunks = 0;
        Vertices = 0;
        Triangles = 0;
        EnsureLength(ref _piecePart, _builtTransformCount);
        EnsureLength(ref _pieceVertex, _builtTransformCount);
        EnsureLength(ref _pieceIndex, _builtTransformCount);
        int chunkVertices = 0, chunkIndices = 0, t = 0;
        long indices = 0;
        StartChunk(0, 0);
        for (int p = 0; p < _builtPartCount; p++)
        {
            RMesh part = _builtParts[p];
            for (int k = 0; k < _builtCounts[p]; k++, t++)
            {
                if (chunkVertices + part.VertexCount > MaxChunkVertices)
                {
                    EndChunk(chunkVertices, chunkIndices);
                    StartChunk((int)Vertices, (int)indices);
                    chunkVertices = 0;
                    chunkIndices = 0;
                }
                _piecePart[t] = p;
                _pieceVertex[t] = (int)Vertices;
                _pieceIndex[t] = (int)indices;
                chunkVertices += part.VertexCount;
                chunkIndices += part.TriangleCount * 3;
                Vertices += part.VertexCount;
                indices += part.TriangleCount * 3;
                Triangles += part.TriangleCount;
            }
        }
        if (chunkVertices > 0)
        {
            EndChunk(chunkVertices, chunkIndices);
        }
        else
        {
            // Nothing to draw: the chunk started for it is not used.
            _usedChunks--;
        }
        EnsurePlaced((int)Vertices, (int)indices);
        _placingAll = true;
        PlaceAll();
        for (int c = 0; c < _usedChunks; c++)
        {
            Upload(_chunks[c], _chunkFirstVertex[c], _chunkFirstIndex[c]);
        }
    }

    private void StartChunk(int firstVertex, int firstIndex)
    {
        if (_usedChunks == _chunks.Count)
        {
            _chunks.Add(new Chunk());
        }
        EnsureLength(ref _chunkFirstVertex, _usedChunks + 1);
        EnsureLength(ref _chunkFirstIndex, _usedChunks + 1);
        _chunkFirstVertex[_usedChunks] = firstVertex;
        _chunkFirstIndex[_usedChunks] = firstIndex;
        _usedChunks++;
    }

    private void EndChunk(int vertices, int indices)
    {
        Chunk c = _chunks[_usedChunks - 1];
        c.VertexCount = vertices;
        c.IndexCount = indices;
    }

    /// <summary>The positions alone of a build laid out as the last one, every piece at its place in the same chunk,
    /// each chunk uploaded over its old positions. Totals are the layout's, unchanged.</summary>
    private void PlacePositions()
    {
        _placingAll = false;
        PlaceAll();
        for (int c = 0; c < _usedChunks; c++)
        {
            Chunk chunk = _chunks[c];
            Rlgl.UpdateVertexBuffer(chunk.Positions, _placed + (long)_chunkFirstVertex[c] * 3, chunk.VertexCount * 3 * sizeof(float), 0);
        }
    }

    private void PlaceAll()
    {
        if (Vertices >= LeastVerticesToShare)
        {
            Workers.For(this, (_builtTransformCount + PiecesPerRun - 1) / PiecesPerRun);
        }
        else
        {
            PlaceRun(0, _builtTransformCount);
        }
    }

    void IParallelWork.Run(int run) => PlaceRun(run * PiecesPerRun, Math.Min(_builtTransformCount, (run + 1) * PiecesPerRun));

    private void PlaceRun(int from, int to)
    {
        bool all = _placingAll;
        int chunk = 0;
        for (int t = from; t < to; t++)
        {
            RMesh part = _builtParts[_piecePart[t]];
            int first = _pieceVertex[t];
            PlacePositionsOf(part, _builtTransforms[t], _placed + (long)first * 3);
            if (!all)
            {
                continue;
            }
            while (chunk + 1 < _usedChunks && _chunkFirstVertex[chunk + 1] <= first)
            {
                chunk++;
            }
            CopyRest(part, first, first - _chunkFirstVertex[chunk], _placedIndices + _pieceIndex[t]);
        }
    }

    private static void PlacePositionsOf(in RMesh part, in Matrix4x4 m, float* pos)
    {
        // Only places: the lit shader takes each face's normal from the face.
        int n = part.VertexCount;
        float* src = part.Vertices;
        for (int v = 0; v < n; v++)
        {
            Vector3 p = Vector3.Transform(new Vector3(src[v * 3], src[v * 3 + 1], src[v * 3 + 2]), m);
            pos[v * 3] = p.X;
            pos[v * 3 + 1] = p.Y;
            pos[v * 3 + 2] = p.Z;
        }
    }

    /// <summary>A piece's texture coordinates and colours at <paramref name="first"/>, and its indices counted from its
    /// chunk's first vertex.</summary>
    private void CopyRest(in RMesh part, int first, int inChunk, ushort* idx)
    {
        int n = part.VertexCount;
        Buffer.MemoryCopy(part.TexCoords, _placedUv + (long)first * 2, n * 2L * sizeof(float), n * 2L * sizeof(float));
        if (part.Colors != null)
        {
            Buffer.MemoryCopy(part.Colors, _placedColors + (long)first * 4, n * 4L, n * 4L);
        }
        else
        {
            new Span<byte>(_placedColors + (long)first * 4, n * 4).Fill(255);
        }
        int count = part.TriangleCount * 3;
        for (int i = 0; i < count; i++)
        {
            idx[i] = (ushort)(part.Indices[i] + inChunk);
        }
    }

    private void EnsurePlaced(int vertices, int indices)
    {
        if (_placedCapacity < vertices)
        {
            _placedCapacity = Math.Max(vertices, _placedCapacity * 2);
            _placed = (float*)NativeMemory.Realloc(_placed, (nuint)_placedCapacity * 3 * sizeof(float));
            _placedUv = (float*)NativeMemory.Realloc(_placedUv, (nuint)_placedCapacity * 2 * sizeof(float));
            _placedColors = (byte*)NativeMemory.Realloc(_placedColors, (nuint)_placedCapacity * 4);
        }
        if (_placedIndexCapacity < indices)
        {
            _placedIndexCapacity = Math.Max(indices, _placedIndexCapacity * 2);
            _placedIndices = (ushort*)NativeMemory.Realloc(_placedIndices, (nuint)_placedIndexCapacity * sizeof(ushort));
        }
    }

    private void Upload(Chunk c, int firstVertex, int firstIndex)
    {
        int vertices = c.VertexCount, indices = c.IndexCount;
        if (c.VertexCapacity < vertices || c.IndexCapacity < indices)
        {
            Unload(c);
            Create(c, Math.Max(vertices, Math.Min(MaxChunkVertices, c.VertexCapacity * 2)), Math.Max(indices, c.IndexCapacity * 2));
            c.VertexCount = vertices;
            c.IndexCount = indices;
        }
        Rlgl.UpdateVertexBuffer(c.Positions, _placed + (long)firstVertex * 3, vertices * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(c.TexCoords, _placedUv + (long)firstVertex * 2, vertices * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(c.Colors, _placedColors + (long)firstVertex * 4, vertices * 4, 0);
        Rlgl.EnableVertexArray(c.Vao);
        Rlgl.UpdateVertexBufferElements(c.Indices, _placedIndices + firstIndex, indices * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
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
