using Raylib_cs;
using KMesh = Kiln.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Kiln.Desktop;

/// <summary>
/// Engine meshes on the GPU: each submesh becomes one Raylib mesh holding only the vertices it uses. Uploaded on
/// first draw and again when the mesh's version changed; the handle lives on the engine mesh.
/// </summary>
internal static unsafe class GpuMeshes
{
    private sealed class Handle
    {
        public int Version;
        public RMesh[] Parts = Array.Empty<RMesh>();
    }

    private static readonly List<Handle> _all = new(HandlesAtLoad);
    private static readonly Stack<Handle> _spare = NewSpare();
    // The welding's scratch, kept: a mesh first met in play (a bubble's quad the first time one shows) is uploaded
    // without garbage.
    private static readonly Dictionary<(Vector3, Vector2, Kiln.Color), int> _welded = new();
    private static readonly List<int> _firstOf = new();
    private static int[] _remap = new int[1024];

    /// <summary>Handles made up front, more than a village's meshes, each with room for one part as a mesh met in
    /// play (a bubble, a flash) mostly has.</summary>
    private const int HandlesAtLoad = 1024;
    private const int PartsAtLoad = 1;

    public static bool TryGet(KMesh mesh, int subMesh, out RMesh part)
    {
        if (mesh.BackendHandle is not Handle h || h.Version != mesh.Version)
        {
            h = Upload(mesh);
        }
        part = subMesh < h.Parts.Length ? h.Parts[subMesh] : default;
        return part.VertexCount > 0 && part.TriangleCount > 0;
    }

    public static void UnloadAll()
    {
        foreach (Handle h in _all)
        {
            foreach (RMesh m in h.Parts)
            {
                if (m.VertexCount > 0)
                {
                    Raylib.UnloadMesh(m);
                }
            }
            h.Parts = Array.Empty<RMesh>();
        }
        _all.Clear();
    }

    private static Handle Upload(KMesh mesh)
    {
        if (mesh.BackendHandle is Handle h)
        {
            // A mesh changed since it went up keeps its handle.
            for (int i = 0; i < h.Parts.Length; i++)
            {
                if (h.Parts[i].VertexCount > 0)
                {
                    Raylib.UnloadMesh(h.Parts[i]);
                }
                h.Parts[i] = default;
            }
        }
        else
        {
            h = _spare.Count > 0 ? _spare.Pop() : new Handle();
            mesh.BackendHandle = h;
            _all.Add(h);
        }
        h.Version = mesh.Version;
        if (h.Parts.Length < mesh.SubMeshCount)
        {
            h.Parts = new RMesh[mesh.SubMeshCount];
        }
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[Math.Max(mesh.VertexCount, _remap.Length * 2)];
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            h.Parts[s] = UploadPart(mesh, mesh.GetTriangles(s), _remap);
        }
        return h;
    }

    private static Stack<Handle> NewSpare()
    {
        var spare = new Stack<Handle>(HandlesAtLoad);
        for (int i = 0; i < HandlesAtLoad; i++)
        {
            spare.Push(new Handle { Parts = new RMesh[PartsAtLoad] });
        }
        return spare;
    }

    private static RMesh UploadPart(KMesh mesh, int[] tris, int[] remap)
    {
        if (tris.Length == 0)
        {
            return default;
        }
        Array.Fill(remap, -1, 0, mesh.VertexCount);
        // Corners that agree in place, uv and colour become one vertex whatever their normals: the lit shader
        // finds each face's normal from the face itself, so a flat-shaded box needs 8 vertices, not 24.
        Kiln.Color[]? colors = mesh.Colors;
        Dictionary<(Vector3, Vector2, Kiln.Color), int> welded = _welded;
        List<int> firstOf = _firstOf;
        welded.Clear();
        firstOf.Clear();
        int used = 0;
        foreach (int i in tris)
        {
            if (remap[i] >= 0)
            {
                continue;
            }
            var key = (mesh.Vertices[i], mesh.Uv[i], colors != null ? colors[i] : Kiln.Color.White);
            if (!welded.TryGetValue(key, out int k))
            {
                k = used++;
                welded[key] = k;
                firstOf.Add(i);
            }
            remap[i] = k;
        }
        var m = new RMesh
        {
            VertexCount = used,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(used * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(used * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(used * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort))),
        };
        if (colors != null)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(used * 4));
        }
        for (int k = 0; k < used; k++)
        {
            int v = firstOf[k];
            Vector3 p = mesh.Vertices[v], n = mesh.Normals[v];
            Vector2 uv = mesh.Uv[v];
            m.Vertices[k * 3] = p.X;
            m.Vertices[k * 3 + 1] = p.Y;
            m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = n.X;
            m.Normals[k * 3 + 1] = n.Y;
            m.Normals[k * 3 + 2] = n.Z;
            m.TexCoords[k * 2] = uv.X;
            m.TexCoords[k * 2 + 1] = uv.Y;
            if (colors != null)
            {
                Raylib_cs.Color c = Convert.ToRaylib(colors[v]);
                m.Colors[k * 4] = c.R;
                m.Colors[k * 4 + 1] = c.G;
                m.Colors[k * 4 + 2] = c.B;
                m.Colors[k * 4 + 3] = c.A;
            }
        }
        for (int i = 0; i < tris.Length; i++)
        {
            m.Indices[i] = (ushort)remap[tris[i]];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
