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

    private static readonly List<Handle> _all = new();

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
        if (mesh.BackendHandle is Handle old)
        {
            foreach (RMesh m in old.Parts)
            {
                if (m.VertexCount > 0)
                {
                    Raylib.UnloadMesh(m);
                }
            }
            _all.Remove(old);
        }
        var h = new Handle { Version = mesh.Version, Parts = new RMesh[mesh.SubMeshCount] };
        var remap = new int[mesh.VertexCount];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            h.Parts[s] = UploadPart(mesh, mesh.GetTriangles(s), remap);
        }
        mesh.BackendHandle = h;
        _all.Add(h);
        return h;
    }

    private static RMesh UploadPart(KMesh mesh, int[] tris, int[] remap)
    {
        if (tris.Length == 0)
        {
            return default;
        }
        Array.Fill(remap, -1);
        // Corners that agree in place, uv and colour become one vertex whatever their normals: the lit shader
        // finds each face's normal from the face itself, so a flat-shaded box needs 8 vertices, not 24.
        Kiln.Color[]? colors = mesh.Colors;
        var welded = new Dictionary<(Vector3, Vector2, Kiln.Color), int>();
        var firstOf = new List<int>();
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
