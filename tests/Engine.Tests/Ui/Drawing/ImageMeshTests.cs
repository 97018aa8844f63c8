/*
 * Checks the geometry an Image builds for linear and radial fills, nine-slices and rounded
 * corners. Each test configures a 200 by 100 image with its lower left corner at the origin, asks
 * for its mesh through EnsureMesh without running frames, and compares bounds and triangle counts.
 * Mesh does the reduction to bounds and count; the nine-slice corner test reads vertices itself
 * and so depends on their order.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Drawing;

public class ImageMeshTests
{
    /// <summary>
    /// Scans all vertices for the bounding box and takes three entries of Count per triangle. With
    /// no vertices the bounds stay at their inverted start values, so for an empty fill just the
    /// triangle count is meaningful.
    /// </summary>
    private static (float MinX, float MaxX, float MinY, float MaxY, int Triangles) Mesh(Image image)
    {
        UiMesh mesh = image.EnsureMesh();
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (Kiln.Platform.UiVertex v in mesh.Vertices)
        {
            x0 = MathF.Min(x0, v.Position.X);
            x1 = MathF.Max(x1, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        return (x0, x1, y0, y1, mesh.Count / 3);
    }

    private static Image Box(UiFixture ui) => ui.Box("img", 0f, 0f, 200f, 100f).Get<Image>();

    /// <summary>
    /// Origin 0 starts at the left or bottom and 1 at the right or top. A quarter of 200 is 50, so
    /// origin 1 covers x 150 to 200. The trailing 2 in the assertion is one quad.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 50f, 0f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 200f, 0f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 200f, 0f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 200f, 50f, 100f)]
    public void A_linear_fill_covers_the_filled_part_from_its_origin(FillMethod method, int origin, float amount, float x0, float x1, float y0, float y1)
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;

        var m = Mesh(img);

        Assert.Equal((x0, x1, y0, y1, 2), m);
    }

    /// <summary>
    /// A triangle ends wherever the sweep passes a corner. An eighth of a turn stops before the
    /// first corner (1), a quarter passes one (2), a half passes two (3), and a full turn passes
    /// four and returns to its start (5).
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 5)]
    public void A_radial_fill_sweeps_the_rectangle_one_triangle_per_edge_piece(float amount, int triangles)
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;

        Assert.Equal(triangles, Mesh(img).Triangles);
    }

    /// <summary>
    /// Origin and direction are left unset, so this also pins the defaults: from the bottom centre
    /// (100, 0) round to the left centre (0, 50).
    /// </summary>
    [Fact]
    public void A_quarter_radial_fill_from_the_bottom_clockwise_covers_the_lower_left_quarter()
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.25f;

        var m = Mesh(img);

        Assert.Equal(0f, m.MinX, 3);
        Assert.Equal(100f, m.MaxX, 3);
        Assert.Equal(0f, m.MinY, 3);
        Assert.Equal(50f, m.MaxY, 3);
    }

    [Theory]
    [InlineData(true, 18)]
    [InlineData(false, 16)]
    public void A_nine_slice_draws_nine_quads_or_eight_without_its_middle(bool fillCenter, int triangles)
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.Sprite = UiSprites.RoundedRect(16);
        img.Type = ImageType.Sliced;
        img.FillCenter = fillCenter;

        Assert.Equal((0f, 200f, 0f, 100f, triangles), Mesh(img));
    }

    [Fact]
    public void Nine_slice_corners_keep_their_size_and_shrink_only_when_the_rectangle_is_smaller()
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.Sprite = UiSprites.RoundedRect(16);
        img.Type = ImageType.Sliced;
        UiMesh big = img.EnsureMesh();
        // Vertices 0 and 2 must differ in Y by the height of the first corner quad. It is read
        // before the resize, so the result holds even if EnsureMesh reuses its mesh object.
        float corner = big.Vertices[2].Position.Y - big.Vertices[0].Position.Y;

        img.RectTransform.SizeDelta = new Vector2(20f, 20f);
        UiMesh small = img.EnsureMesh();
        float shrunk = small.Vertices[2].Position.Y - small.Vertices[0].Position.Y;

        // The sprite's border is 17. Two borders need 34, more than the 20 available, so each
        // corner shrinks to half the side, 10.
        Assert.Equal(17f, corner, 3);
        Assert.Equal(10f, shrunk, 3);
    }

    [Fact]
    public void A_rounded_flat_image_is_a_fan_around_its_centre()
    {
        var ui = new UiFixture();
        Image img = Box(ui);
        img.CornerRadius = 20f;

        var m = Mesh(img);

        Assert.Equal((0f, 200f, 0f, 100f), (m.MinX, m.MaxX, m.MinY, m.MaxY));
        Assert.Equal(36, m.Triangles);
    }
}
