/*
 * Builds one low-poly mountain mesh per variant and hands it out through MeshCache. Peak lays out
 * six rings of eleven jittered points, stitches neighbouring rings with two triangles a side and
 * closes the top ring onto a single summit point. Face picks each triangle's colour and adds it to
 * the builder. Both draw from the same seeded Random, so the order of the draws decides shape and
 * colours alike.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;
using static MainProjectFolder.Scripts.Content.Palette;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Faceted mountains, about 1 unit tall and 2 wide before scaling: rings of jittered points narrowing to a peak,
/// every facet its own colour by height and steepness, so the sun picks out each face: scree and forest at the
/// foot, grey rock up the flanks, snow on the upper slopes that only the steepest faces break through.
/// </summary>
public static class MountainShapes
{
    private const int SIDES = 11;
    private const int RINGS = 5;

    public static Mesh Peak(int variant) => MeshCache.GetOrBuild("nature/peak" + variant, () =>
    {
        // The seed depends on the variant alone, so a variant has the same numbers on each build;
        // an added or moved draw changes what is drawn after it.
        var random = new Random(4211 + variant * 97);
        float Jitter(float amount) => ((float)random.NextDouble() - 0.5f) * 2f * amount;
        var rings = new Vector3[RINGS + 1][];
        float snowLine = 0.44f + Jitter(0.06f);
        for (int r = 0; r <= RINGS; r++)
        {
            // Dividing by RINGS + 1 leaves the last step for the summit: the top ring sits near
            // 5/6, with a radius of about 0.22.
            float h = r / (float)(RINGS + 1);
            float radius = MathF.Pow(1f - h, 0.85f);
            rings[r] = new Vector3[SIDES];
            for (int s = 0; s < SIDES; s++)
            {
                // Shifting by at most 0.3 of a step keeps neighbours at least 0.4 of a step apart,
                // so the points stay in order round the ring.
                float a = (s + Jitter(0.3f)) / SIDES * MathF.Tau;
                float k = radius * (1f + Jitter(r == 0 ? 0.12f : 0.22f));
                rings[r][s] = new Vector3(MathF.Cos(a) * k * 1.15f, r == 0 ? 0f : h + Jitter(0.04f), MathF.Sin(a) * k * 0.8f);
            }
        }
        var peak = new Vector3(Jitter(0.12f), 1f, Jitter(0.08f));
        var b = new MeshBuilder();
        for (int r = 0; r <= RINGS; r++)
        {
            for (int s = 0; s < SIDES; s++)
            {
                Vector3 a0 = rings[r][s], a1 = rings[r][(s + 1) % SIDES];
                if (r == RINGS)
                {
                    Face(b, a0, a1, peak, snowLine, random);
                    continue;
                }
                Vector3 b0 = rings[r + 1][s], b1 = rings[r + 1][(s + 1) % SIDES];
                Face(b, a0, a1, b1, snowLine, random);
                Face(b, a0, b1, b0, snowLine, random);
            }
        }
        return b.Build("nature/peak" + variant);
    });

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, float snowLine, Random random)
    {
        Vector3 centre = (p0 + p1 + p2) / 3f;
        Vector3 normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        Vector3 outward = new Vector3(centre.X, 0.35f, centre.Z);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            normal = -normal;
        }
        float steep = 1f - MathF.Abs(normal.Y);
        float shade = 0.92f + (float)random.NextDouble() * 0.16f;
        Color colour;
        // Steepness raises the threshold: with snowLine at 0.44, a level face turns white above
        // 0.44 and a vertical one only above 0.69.
        if (centre.Y > snowLine + steep * 0.25f)
        {
            // Snow is only ever dimmed here; shade can reach 1.08, which would push its blue past
            // full.
            colour = Snow * (0.94f + (float)random.NextDouble() * 0.06f);
        }
        else if (centre.Y > snowLine - 0.08f && steep < 0.5f)
        {
            colour = Color.Lerp(Rock, Snow, 0.55f) * shade;
        }
        else if (centre.Y < 0.12f)
        {
            colour = (steep > 0.6f ? RockDark : Color.Lerp(Leaves, RockDark, 0.45f)) * shade;
        }
        else
        {
            colour = (steep > 0.62f ? RockDark : centre.Y < 0.3f ? RockWarm : Rock) * shade;
        }
        b.CurrentColor = colour.WithAlpha(1f);
        b.AddTriangle(p0, p1, p2, outward);
    }
}
