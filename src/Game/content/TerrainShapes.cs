using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// The ground and the water as flat sheets in world units, fine where the camera looks and coarse toward the horizon,
/// reaching far enough that no camera position ever sees past their edge; the distance haze takes their far parts.
/// </summary>
public static class TerrainShapes
{
    /// <summary>How far past the village the sheets reach, every way.</summary>
    public const float REACH = 1500f;

    /// <summary>
    /// The fjord: from <paramref name="fromZ"/> (under the beach) north. Fine enough near the harbour for the swell
    /// to move its vertices, and one colour, as the water shader paints it.
    /// </summary>
    public static Mesh Water(float fromZ) => Sheet("terrain/water-sheet", Lines(-180f, 180f, 4f), Lines(fromZ, fromZ + 112f, 4f, northOnly: true), Palette.Water);

    /// <summary>The land south of <paramref name="shoreZ"/>, out to the horizon east, west and south.</summary>
    public static Mesh Land(float shoreZ) => Sheet("terrain/land-sheet", Lines(-150f, 150f, 25f), Lines(shoreZ - 161f, shoreZ, 23f, southOnly: true), Palette.Grass);

    /// <summary>Grid lines every <paramref name="step"/> between two values, then coarser ones out to the reach.</summary>
    private static float[] Lines(float from, float to, float step, bool northOnly = false, bool southOnly = false)
    {
        var lines = new List<float>();
        if (!northOnly)
        {
            lines.AddRange(new[] { -REACH, from - 500f, from - 200f });
        }
        for (float v = from; v < to + step * 0.5f; v += step)
        {
            lines.Add(MathF.Min(v, to));
        }
        if (!southOnly)
        {
            lines.AddRange(new[] { to + 100f, to + 300f, to + 700f, REACH });
        }
        return lines.ToArray();
    }

    private static Mesh Sheet(string key, float[] xs, float[] zs, Color colour) => MeshCache.GetOrBuild(key, () =>
    {
        int nx = xs.Length, nz = zs.Length;
        var vertices = new Vector3[nx * nz];
        var normals = new Vector3[nx * nz];
        var uv = new Vector2[nx * nz];
        var colours = new Color[nx * nz];
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int k = j * nx + i;
                vertices[k] = new Vector3(xs[i], 0f, zs[j]);
                normals[k] = Vector3.UnitY;
                uv[k] = new Vector2(i / (float)(nx - 1), j / (float)(nz - 1));
                colours[k] = colour;
            }
        }
        var triangles = new int[(nx - 1) * (nz - 1) * 6];
        int t = 0;
        for (int j = 0; j < nz - 1; j++)
        {
            for (int i = 0; i < nx - 1; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // Wound counter-clockwise seen from above, in this left-handed world.
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = c;
                triangles[t++] = b;
                triangles[t++] = d;
                triangles[t++] = c;
            }
        }
        var mesh = new Mesh(key);
        mesh.SetVertices(vertices, normals, uv, colours);
        mesh.SetTriangles(triangles);
        mesh.RecalculateBounds();
        return mesh;
    });
}
