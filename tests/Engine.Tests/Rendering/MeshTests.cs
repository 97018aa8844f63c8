/*
 * Checks the built-in primitive meshes, the composer that merges them, and the index checks of
 * Mesh. The primitive theories look shapes up by name through one helper, then measure the
 * triangle count, bounds and winding of the result. The other tests call the factories, the
 * composer or Mesh directly.
 */
using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    public MeshTests() => HeadlessRun.Start();

    private static Mesh Primitive(string name) => name switch
    {
        "cube" => PrimitiveMeshes.Cube(),
        "cylinder" => PrimitiveMeshes.Cylinder(8),
        "cone" => PrimitiveMeshes.Cone(6),
        "sphere" => PrimitiveMeshes.Sphere(8, 5),
        "prism" => PrimitiveMeshes.Prism(),
        _ => PrimitiveMeshes.Plane(),
    };

    [Theory]
    [InlineData("cube", 12)]
    [InlineData("cylinder", 28)]
    [InlineData("cone", 10)]
    [InlineData("sphere", 64)]
    [InlineData("prism", 8)]
    [InlineData("plane", 2)]
    public void Primitives_are_low_poly_and_fit_the_unit_box(string name, int triangles)
    {
        // The counts follow from the shape: a cylinder of 8 sides has 16 side triangles and 6 in
        // each cap, 28 in all; a cone of 6 has 6 sides and 4 in its base, 10 in all.
        Mesh m = Primitive(name);

        Assert.Equal(triangles, m.TriangleCount);
        Assert.True(m.Bounds.Max.X <= 0.5001f && m.Bounds.Min.X >= -0.5001f && m.Bounds.Max.Y <= 0.5001f && m.Bounds.Min.Y >= -0.5001f);
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("prism")]
    public void Closed_primitives_are_wound_to_face_outward(string name)
    {
        Mesh m = Primitive(name);
        Vector3 centre = m.Bounds.Center;
        int[] t = m.GetTriangles(0);
        int inward = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.Vertices[t[i]], b = m.Vertices[t[i + 1]], c = m.Vertices[t[i + 2]];
            // Counter-clockwise on screen in a left-handed world: the front normal is (c-a)x(b-a).
            Vector3 front = Vector3.Cross(c - a, b - a);
            // These shapes are convex, so a front normal must point away from the centre; it must
            // also agree with the stored normal. A triangle without area gives a zero vector and
            // counts as inward.
            if (Vector3.Dot(front, (a + b + c) / 3f - centre) <= 0f || Vector3.Dot(front, m.Normals[t[i]]) <= 0f)
            {
                inward++;
            }
        }

        Assert.Equal(0, inward);
    }

    [Fact]
    public void Equal_primitives_come_from_the_cache()
    {
        Assert.Same(PrimitiveMeshes.Cylinder(6), PrimitiveMeshes.Cylinder(6));
        Assert.NotSame(PrimitiveMeshes.Cylinder(6), PrimitiveMeshes.Cylinder(7));
    }

    [Fact]
    public void The_composer_merges_placed_primitives_with_their_colours()
    {
        Mesh m = new MeshComposer()
            .Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0.5f, 0f), Vector3.One, Color.Red)
            .Add(PrimitiveMeshes.Cube(), new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), Color.Blue)
            .Build("tower");

        Assert.Equal(24, m.TriangleCount);
        // A cube has 24 vertices, so index 47 is the last one of the second cube. That cube spans
        // y 1.5 to 2.5 and x -1 to 1, while the first reaches down to y 0.
        Assert.Equal(48, m.VertexCount);
        Assert.Equal(Color.Red, m.Colors![0]);
        Assert.Equal(Color.Blue, m.Colors![47]);
        Assert.Equal(new Vector3(-1f, 0f, -1f), m.Bounds.Min);
        Assert.Equal(new Vector3(1f, 2.5f, 1f), m.Bounds.Max);
    }

    [Fact]
    public void Bad_triangle_indices_are_refused()
    {
        var m = new Mesh("bad");
        m.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });

        // Two indices make no whole triangle; with three vertices the highest valid index is 2, so
        // 3 is refused.
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 3 }));
    }
}
