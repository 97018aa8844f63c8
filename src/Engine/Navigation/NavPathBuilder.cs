namespace Kiln.Navigation;

/// <summary>
/// Turns a chain of grid cells into the few corners an agent walks: keeps only the cells where the direction
/// changes, then pulls the string tight by skipping every corner the one before it can see past.
/// </summary>
internal sealed class NavPathBuilder
{
    private Vector3[] _points = new Vector3[256];

    /// <summary>Writes start, corners and end into <paramref name="corners"/> (grown when short); returns the count.</summary>
    public int Build(NavGrid grid, int[] cells, int cellCount, Vector3 start, Vector3 end, ref Vector3[] corners)
    {
        int n = 0;
        Ensure(ref _points, cellCount + 2);
        _points[n++] = start;
        int w = grid.Width;
        for (int i = 1; i < cellCount - 1; i++)
        {
            int a = cells[i - 1], b = cells[i], c = cells[i + 1];
            int d1x = b % w - a % w, d1z = b / w - a / w;
            int d2x = c % w - b % w, d2z = c / w - b / w;
            if (d1x != d2x || d1z != d2z)
            {
                _points[n++] = grid.CellCenter(b);
            }
        }
        _points[n++] = end;

        Ensure(ref corners, n);
        int count = 0;
        corners[count++] = start;
        Vector3 anchor = start;
        for (int i = 1; i < n - 1; i++)
        {
            if (grid.LineOfSight(anchor, _points[i + 1]))
            {
                continue;
            }
            corners[count++] = _points[i];
            anchor = _points[i];
        }
        if (n > 1)
        {
            corners[count++] = end;
        }
        return count;
    }

    private static void Ensure(ref Vector3[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new Vector3[Math.Max(size, buffer.Length * 2)];
        }
    }
}
