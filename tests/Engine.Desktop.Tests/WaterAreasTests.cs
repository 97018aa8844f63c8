using System.Numerics;
using Kiln.Desktop;

namespace Engine.Desktop.Tests;

public class WaterAreasTests
{
    // Capsules along z (x, from z, to z, radius) and wakes (stern x, z, heading x, z) as the harbour lays them out.
    private static readonly Vector4[] Piers = { new(-13f, 1f, 16f, 1.15f), new Vector4(-1f, 1f, 16f, 1.15f), new Vector4(11f, 1f, 16f, 1.15f), new Vector4(31f, 8f, 20.5f, 1.5f) };

    public static TheoryData<string, Vector4[], Vector4[], int> Layouts => new()
    {
        { "the harbour alone", Piers, Array.Empty<Vector4>(), 4 },
        { "moored hulls by the piers", Concat(Piers, new Vector4(-16f, 4.5f, 7.5f, 0.6f), new Vector4(5f, 6f, 14f, 1.4f)), Array.Empty<Vector4>(), 6 },
        { "a ship far out with its wake", Concat(Piers, new Vector4(4f, 120f, 130f, 1.4f)), new[] { new Vector4(4f, 119f, 0f, 1f) }, 4 },
        { "ships out both ways", Concat(Piers, new Vector4(-60f, 90f, 100f, 1.4f), new Vector4(70f, 140f, 150f, 1.4f)), new[] { new Vector4(-60f, 89f, 0f, 1f), new Vector4(0.6f, 40f, 0.6f, 0.8f) }, 4 },
        { "a ship leaving, its wake among the piers", Concat(Piers, new Vector4(0f, 20f, 30f, 1.4f)), new[] { new Vector4(0f, 19f, 0f, 1f) }, 5 },
        { "one ring", new[] { new Vector4(0f, 0f, 0f, 1f) }, Array.Empty<Vector4>(), 1 },
    };

    /// <summary>
    /// Wherever a ring's ripples or a wake show, the pixel lies in the box of the group that holds them, so looking
    /// only at the rings of the boxes it lies in finds the same nearest ring as looking at all of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_ring_or_wake_is_lost_to_the_split(string layout, Vector4[] rings, Vector4[] wakes, int expectedHarbour)
    {
        var ordered = new Vector4[rings.Length];
        var boxes = new Vector4[WaterAreas.Groups];
        var ends = new int[WaterAreas.Groups];

        WaterAreas.Group(rings, wakes, ordered, boxes, ends);
        Vector4 around = WaterAreas.Around(boxes);

        Assert.True(ends[WaterAreas.HarbourGroups - 1] == expectedHarbour, layout + ": the harbour holds " + ends[WaterAreas.HarbourGroups - 1]);
        Assert.Equal(rings.OrderBy(Key), ordered.OrderBy(Key));
        for (float x = -90f; x <= 90f; x += 0.5f)
        {
            for (float z = -10f; z <= 170f; z += 0.5f)
            {
                var p = new Vector2(x, z);
                Assert.False(boxes.Any(b => Inside(p, b)) && !Inside(p, around), layout + ": " + p + " lies outside the box around the rest");
                float all = Nearest(p, ordered, 0, ordered.Length);
                if (all < WaterAreas.RING_REACH)
                {
                    float seen = float.MaxValue;
                    for (int g = 0, from = 0; g < WaterAreas.Groups; from = ends[g++])
                    {
                        seen = Inside(p, boxes[g]) ? MathF.Min(seen, Nearest(p, ordered, from, ends[g])) : seen;
                    }
                    Assert.True(seen == all, layout + ": the ripples at " + p + " are lost");
                }
                foreach (Vector4 w in wakes)
                {
                    Vector2 o = p - new Vector2(w.X, w.Y);
                    float back = -Vector2.Dot(o, new Vector2(w.Z, w.W));
                    float across = MathF.Abs(Vector2.Dot(o, new Vector2(-w.W, w.Z)));
                    bool showing = back > -0.5f && back < WaterAreas.WAKE_LENGTH && across < back * WaterAreas.WAKE_SPREAD + 2f;
                    Assert.False(showing && !Inside(p, boxes[WaterAreas.HarbourGroups]), layout + ": the wake at " + p + " is lost");
                }
            }
        }
    }

    /// <summary>A ship far out gets a box of its own: the water between it and the piers looks at no ring; and
    /// over the harbour a pixel by one pier looks at the rings near it, not at every ring.</summary>
    [Fact]
    public void Open_water_looks_at_no_ring_and_a_pier_at_only_its_neighbours()
    {
        Vector4[] rings = Concat(Piers, new Vector4(-16f, 4.5f, 7.5f, 0.6f), new Vector4(-24f, 2f, 5f, 0.6f), new Vector4(4f, 120f, 130f, 1.4f));
        var ordered = new Vector4[rings.Length];
        var boxes = new Vector4[WaterAreas.Groups];
        var ends = new int[WaterAreas.Groups];

        WaterAreas.Group(rings, new[] { new Vector4(4f, 119f, 0f, 1f) }, ordered, boxes, ends);

        Assert.DoesNotContain(boxes, b => Inside(new Vector2(4f, 60f), b));
        int looked = 0;
        for (int g = 0, from = 0; g < WaterAreas.Groups; from = ends[g++])
        {
            looked += Inside(new Vector2(31f, 14f), boxes[g]) ? ends[g] - from : 0;
        }
        Assert.InRange(looked, 1, 2);
    }

    private static float Key(Vector4 v) => v.X * 1000f + v.Y;

    private static Vector4[] Concat(Vector4[] a, params Vector4[] b) => a.Concat(b).ToArray();

    private static bool Inside(Vector2 p, Vector4 box) => p.X > box.X && p.Y > box.Y && p.X < box.Z && p.Y < box.W;

    private static float Nearest(Vector2 p, Vector4[] rings, int from, int to)
    {
        float best = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            Vector4 r = rings[i];
            float d = new Vector2(p.X - r.X, p.Y - Math.Clamp(p.Y, r.Y, r.Z)).Length() - r.W;
            best = MathF.Min(best, d);
        }
        return best;
    }
}
