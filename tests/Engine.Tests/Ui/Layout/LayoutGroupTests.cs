/*
 * Checks the positions and sizes that the layout groups, the grid and the size fitter give to
 * their children. Each test builds a container with known children, runs frames so that layout
 * takes place, and compares the resulting rectangles. Y grows upwards, so the first row has the
 * largest Y.
 */
using System.Numerics;
using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Layout;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_a_fitter_grows_it()
    {
        var ui = new UiFixture();
        UiBuilder column = ui.Box("column", 100f, 100f, 300f, 10f).VerticalLayout(spacing: 10f, padding: 5f).Fit(false, true);
        UiBuilder[] rows = new UiBuilder[3];
        for (int i = 0; i < 3; i++)
        {
            // A size of -1 leaves that axis without a preferred value, so the width comes from the
            // group: 300 less two paddings of 5 is 290.
            rows[i] = UiKit.Panel(column, "row " + i).LayoutSize(-1f, 50f);
        }
        UiFixture.Frames();

        // Three rows of 50, two gaps of 10 and two paddings of 5 make 180. The column grows
        // upwards from y = 100 to 280, so the first row spans 225 to 275 and each later one lies
        // 60 lower.
        Assert.Equal(180f, column.Rect.Size.Y, 3);
        Assert.Equal(new Rect(105f, 225f, 290f, 50f), rows[0].Rect.WorldRect);
        Assert.Equal(new Rect(105f, 165f, 290f, 50f), rows[1].Rect.WorldRect);
        Assert.Equal(new Rect(105f, 105f, 290f, 50f), rows[2].Rect.WorldRect);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_room_by_flexible_width_and_skips_ignored_children()
    {
        var ui = new UiFixture();
        UiBuilder row = ui.Box("row", 0f, 0f, 500f, 60f).HorizontalLayout(spacing: 20f);
        UiBuilder a = UiKit.Panel(row, "a").LayoutSize(100f, -1f);
        UiBuilder b = UiKit.Panel(row, "b").LayoutSize(100f, -1f);
        b.Get<LayoutElement>().FlexibleWidth = 1f;
        UiBuilder ignored = UiKit.Panel(row, "ignored").Size(30f, 30f);
        ignored.Get<LayoutElement>().IgnoreLayout = true;
        UiBuilder c = UiKit.Panel(row, "c").LayoutSize(60f, -1f);
        UiFixture.Frames();

        Assert.Equal(new Rect(0f, 0f, 100f, 60f), a.Rect.WorldRect);
        // The preferred widths (100 + 100 + 60) and two gaps of 20 use 300 of 500. The spare 200
        // goes to b, the one child with flexible width. The ignored child takes neither room nor a
        // gap and keeps its own size.
        Assert.Equal(new Rect(120f, 0f, 300f, 60f), b.Rect.WorldRect);
        Assert.Equal(new Rect(440f, 0f, 60f, 60f), c.Rect.WorldRect);
        Assert.Equal(new Vector2(30f, 30f), ignored.Rect.Size);
    }

    [Fact]
    public void A_centred_group_puts_its_children_in_the_middle()
    {
        var ui = new UiFixture();
        UiBuilder row = ui.Box("row", 0f, 0f, 500f, 100f).HorizontalLayout(spacing: 0f, expandHeight: false);
        row.Get<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        UiBuilder a = UiKit.Panel(row, "a").LayoutSize(100f, 40f);
        UiFixture.Frames();

        // The spare room is halved on each axis: (500 - 100) / 2 = 200 and (100 - 40) / 2 = 30.
        // Without expandHeight set to false, the child would not keep its height of 40.
        Assert.Equal(new Rect(200f, 30f, 100f, 40f), a.Rect.WorldRect);
    }

    /// <summary>
    /// Three columns need 320, so a flexible grid fits 3 in 340 but 2 in 300, and its count of 2
    /// has no effect. Two fixed rows for 7 children need 4 columns, even though those are wider
    /// than the grid.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 2, 5, 340f, 230f, 3)]
    [InlineData(GridConstraint.Flexible, 2, 5, 300f, 230f, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 340f, 230f, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 340f, 230f, 4)]
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, float width, float height, int expectedColumns)
    {
        var ui = new UiFixture();
        UiBuilder grid = ui.Box("grid", 0f, 0f, width, height).Grid(100f, 100f, 10f);
        grid.Get<GridLayoutGroup>().Constraint = constraint;
        grid.Get<GridLayoutGroup>().ConstraintCount = count;
        var cells = new List<UiBuilder>();
        for (int i = 0; i < children; i++)
        {
            cells.Add(UiKit.Panel(grid, "cell " + i));
        }
        UiFixture.Frames();

        Assert.Equal(new Rect(0f, 130f, 100f, 100f), cells[0].Rect.WorldRect);
        Assert.Equal(new Rect(110f, 130f, 100f, 100f), cells[1].Rect.WorldRect);
        // The index equal to the column count is the first cell of the second row, 110 below the
        // first: one cell plus one gap.
        Assert.Equal(new Rect(0f, 20f, 100f, 100f), cells[expectedColumns].Rect.WorldRect);
    }

    [Fact]
    public void A_fitted_label_takes_the_size_of_its_text()
    {
        var ui = new UiFixture();
        // Fitting both axes replaces any size the label had; one line of text is as high as its
        // font size, 20.
        UiBuilder label = UiKit.Label(ui.Canvas, "Twelve chars", 20f).At(0f, 0f).Fit(true, true);
        UiFixture.Frames();

        // The headless backend measures every glyph at 0.55 of the size: 12 x 11 = 132.
        Assert.Equal(new Vector2(132f, 20f), label.Rect.Size);
    }
}
