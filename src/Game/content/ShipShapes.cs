using System.Numerics;
using Kiln;
using Kiln.Rendering;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>Clinker-built hulls, bow toward +z, waterline at y = 0.</summary>
public static class ShipShapes
{
    private static Mesh Cube => PrimitiveMeshes.Cube();

    /// <summary>A hull of a length and beam with a raised stem and stern and a mast; no sail (that is an upgrade).</summary>
    public static Mesh Hull(string key, float length, float beam, float depth, Color planks, bool dragon, bool mast = true) => MeshComposer.Cached("ship/" + key, c =>
    {
        float mid = length * 0.62f;
        c.Add(Cube, new Vector3(0f, depth * 0.35f, 0f), new Vector3(beam, depth * 0.7f, mid), planks);
        c.Add(Cube, new Vector3(0f, depth * 0.72f, 0f), new Vector3(beam + 0.12f, 0.14f, mid), WoodDark);
        float end = (length - mid) * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            float z = s * (mid * 0.5f + end * 0.5f);
            c.Add(PrimitiveMeshes.Prism(), new Vector3(0f, depth * 0.35f, z), new Vector3(beam, depth * 0.7f, end), planks,
                new Vector3(s > 0 ? -90f : 90f, 0f, 0f));
            c.Add(Cube, new Vector3(0f, depth * 1.0f, s * (length * 0.5f - 0.1f)), new Vector3(0.24f, depth * 1.1f, 0.3f), WoodDark,
                new Vector3(s * -20f, 0f, 0f));
        }
        c.Add(Cube, new Vector3(0f, depth * 0.62f, 0f), new Vector3(beam * 0.86f, 0.06f, mid * 0.98f), WoodLight);
        if (mast)
        {
            c.Add(PrimitiveMeshes.Cylinder(5), new Vector3(0f, depth + 2.6f, 0f), new Vector3(0.18f, 5.2f, 0.18f), Wood);
            c.Add(Cube, new Vector3(0f, depth + 4.6f, 0f), new Vector3(beam * 1.6f, 0.14f, 0.14f), WoodDark);
        }
        else
        {
            c.Add(Cube, new Vector3(0f, depth * 0.66f, 0f), new Vector3(beam * 0.9f, 0.08f, 0.3f), WoodDark);
        }
        if (dragon)
        {
            c.Add(Cube, new Vector3(0f, depth * 1.75f, length * 0.5f + 0.15f), new Vector3(0.3f, 0.5f, 0.7f), Gold, new Vector3(-25f, 0f, 0f));
            c.Add(Cube, new Vector3(0f, depth * 1.9f, length * 0.5f + 0.5f), new Vector3(0.12f, 0.12f, 0.3f), SailRed);
        }
    });

    /// <summary>A raid ship's hull length, beam and depth.</summary>
    public static (float Length, float Beam, float Depth) Size(MainProjectFolder.Scripts.Models.BuildType type) => type switch
    {
        MainProjectFolder.Scripts.Models.BuildType.SnekkeMidle => (7.5f, 1.9f, 0.9f),
        MainProjectFolder.Scripts.Models.BuildType.Knorr => (9f, 2.8f, 1.3f),
        _ => (12.5f, 2.5f, 1.0f),
    };

    public static Mesh Snekke() => Hull("snekke", 7.5f, 1.9f, 0.9f, Wood, false);
    public static Mesh Knorr() => Hull("knorr", 9f, 2.8f, 1.3f, WoodLight, false);
    public static Mesh Drakkar() => Hull("drakkar", 12.5f, 2.5f, 1.0f, WoodDark, true);

    /// <summary>The big ship on its stocks: keel, stem and a row of ribs on trestles, with a scaffold.</summary>
    public static Mesh Frame() => MeshComposer.Cached("ship/frame", c =>
    {
        c.Add(Cube, new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 0.35f, 14f), WoodDark);
        c.Add(Cube, new Vector3(0f, 2.2f, 7f), new Vector3(0.3f, 2.4f, 0.3f), WoodDark, new Vector3(-18f, 0f, 0f));
        c.Add(Cube, new Vector3(0f, 2.2f, -7f), new Vector3(0.3f, 2.4f, 0.3f), WoodDark, new Vector3(18f, 0f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float z = -5.4f + i * 1.8f;
            float w = 2.8f - MathF.Abs(z) * 0.18f;
            c.Add(Cube, new Vector3(-w * 0.5f, 1.9f, z), new Vector3(0.16f, 1.6f, 0.16f), Wood, new Vector3(0f, 0f, -18f));
            c.Add(Cube, new Vector3(w * 0.5f, 1.9f, z), new Vector3(0.16f, 1.6f, 0.16f), Wood, new Vector3(0f, 0f, 18f));
            c.Add(Cube, new Vector3(0f, 0.45f, z), new Vector3(1.6f, 0.9f, 0.3f), StoneDark);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            c.Add(Cube, new Vector3(s * 2.6f, 1.8f, -4f), new Vector3(0.16f, 3.6f, 0.16f), WoodLight);
            c.Add(Cube, new Vector3(s * 2.6f, 1.8f, 4f), new Vector3(0.16f, 3.6f, 0.16f), WoodLight);
            c.Add(Cube, new Vector3(s * 2.6f, 2.6f, 0f), new Vector3(0.8f, 0.1f, 8.4f), WoodLight);
        }
    });

    /// <summary>A wooden slipway running into the water.</summary>
    public static Mesh Slipway() => MeshComposer.Cached("ship/slipway", c =>
    {
        c.Add(Cube, new Vector3(-1.2f, 0.12f, 0f), new Vector3(0.4f, 0.24f, 20f), WoodDark);
        c.Add(Cube, new Vector3(1.2f, 0.12f, 0f), new Vector3(0.4f, 0.24f, 20f), WoodDark);
        for (int i = 0; i < 10; i++)
        {
            c.Add(Cube, new Vector3(0f, 0.05f, -9f + i * 2f), new Vector3(3.4f, 0.1f, 0.4f), Wood);
        }
    });
}
