/*
 * Computes a column and row count from the number of participating children and the current width,
 * then places each child by its running index. PreferredSize and Arrange share the same Grid
 * calculation, so the measured size matches the layout. Without a fixed constraint the column
 * count follows the current width, so the preferred height changes with it.
 */
namespace Kiln.Ui;

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            int n = CountChildren();
            (int cols, int rows) = Grid(n, RectTransform.Size.X);
            return new Vector2(
                Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public override void Arrange()
    {
        Transform t = Transform;
        int n = CountChildren();
        (int cols, int rows) = Grid(n, RectTransform.Size.X);
        Vector2 size = RectTransform.Size;
        float usedX = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float usedY = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // Aligns the block of cells as a whole; a last row that is not full still starts at the
        // left.
        float x0 = Padding.Left + AlignOffset(0, size.X - Padding.Horizontal - usedX);
        float y0 = Padding.Top + AlignOffset(1, size.Y - Padding.Vertical - usedY);
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? c = ChildRect(t, i);
            if (c == null)
            {
                continue;
            }
            // The index k counts placed children only, so skipped ones leave no empty cell. With 3
            // columns, k = 4 lands in column 1, row 1.
            int col = k % cols, row = k / cols;
            Place(c, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }

    private int CountChildren()
    {
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildRect(Transform, i) != null)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Columns are at least 1 even with no children, which keeps the divisions here and in Arrange
    /// valid.
    /// </summary>
    private (int Cols, int Rows) Grid(int n, float width)
    {
        int count = Math.Max(1, ConstraintCount);
        // A fixed row count rounds up: 7 children in 3 rows need 3 columns. Otherwise the width
        // decides: 320 wide, no padding, cells of 100 and spacing 10 give 330 / 110 = 3. Adding
        // one spacing offsets the gap the last column lacks, 0.001 keeps an exact fit from
        // rounding down, and the lower bound on the divisor avoids dividing by zero.
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => Math.Max(1, (n + count - 1) / count),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / MathF.Max(CellSize.X + Spacing.X, 1e-3f))),
        };
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return (cols, rows);
    }
}
