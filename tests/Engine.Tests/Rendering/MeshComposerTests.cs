using Kiln;
using Kiln.Rendering;
using Kiln.Testing;

namespace Engine.Tests.Rendering;

public sealed class MeshComposerTests
{
    public MeshComposerTests() => HeadlessRun.Start();

    private static Mesh OpenBox()
    {
        // A unit box without its lid: what lies inside shows through the top.
        var b = new MeshBuilder();
        Vector3 h = new(0.5f);
        b.AddQuad(new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), -Vector3.UnitY);
        b.AddQuad(new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), -Vector3.UnitX);
        b.AddQuad(new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), Vector3.UnitX);
        b.AddQuad(new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), -Vector3.UnitZ);
        b.AddQuad(new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), Vector3.UnitZ);
        return b.Build("open box");
    }

    [Theory]
    // A small cube wholly inside a big one: only the big one's 12 triangles are left.
    [InlineData("cube", 0f, 0.4f, 12, 24)]
    // Poking out of a face, only the small cube's inner end goes; its sides reach outside.
    [InlineData("cube", 0.45f, 0.4f, 22, 44)]
    // Flush with the big cube's side, the small cube's outer face lies on it rather than inside: only the inner end goes.
    [InlineData("cube", 0.3f, 0.4f, 22, 44)]
    // In a ball, a cube whose corners reach past the facets keeps every face; a smaller one goes.
    [InlineData("sphere", 0f, 0.6f, 76, 168)]
    [InlineData("sphere", 0f, 0.3f, 64, 144)]
    // An open piece hides nothing, whatever sits in it.
    [InlineData("open", 0f, 0.4f, 22, 44)]
    public void Faces_wholly_inside_another_piece_are_left_out(string outer, float offset, float size, int triangles, int vertices)
    {
        Mesh big = outer switch
        {
            "sphere" => PrimitiveMeshes.Sphere(8, 5),
            "open" => OpenBox(),
            _ => PrimitiveMeshes.Cube(),
        };
        var c = new MeshComposer { DropInnerFaces = true };
        c.Add(big, Vector3.Zero, Vector3.One, Color.White);
        c.Add(PrimitiveMeshes.Cube(), new Vector3(offset, 0f, 0f), new Vector3(size), new Color(1f, 0f, 0f));

        Mesh m = c.Build("composed");

        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(vertices, m.VertexCount);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(3f, 10)]
    [InlineData(30f, 12)]
    public void Faces_turned_squarely_to_the_unseen_side_are_left_out(float tilt, int triangles)
    {
        var c = new MeshComposer { UnseenSide = -Vector3.UnitY };
        c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, Color.White, new Vector3(tilt, 0f, 0f));

        Mesh m = c.Build("standing");

        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(triangles * 2, m.VertexCount);
    }

    [Fact]
    public void Without_the_option_every_face_is_kept()
    {
        var c = new MeshComposer();
        c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, Color.White);
        c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, new Vector3(0.4f), Color.White);

        Assert.Equal(24, c.Build("both").TriangleCount);
    }

    [Fact]
    public void The_faces_left_keep_their_own_colours()
    {
        var c = new MeshComposer { DropInnerFaces = true };
        c.Add(PrimitiveMeshes.Cube(), new Vector3(0f, 0f, 0f), new Vector3(0.4f), new Color(1f, 0f, 0f));
        c.Add(PrimitiveMeshes.Cube(), Vector3.Zero, Vector3.One, new Color(0f, 0f, 1f));

        Mesh m = c.Build("inner first");

        Assert.Equal(12, m.TriangleCount);
        Assert.All(m.Colors!, colour => Assert.Equal(new Color(0f, 0f, 1f), colour));
        Assert.All(m.GetTriangles(0), i => Assert.InRange(i, 0, m.VertexCount - 1));
    }
}
