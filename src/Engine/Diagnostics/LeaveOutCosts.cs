namespace Kiln.Diagnostics;

/// <summary>
/// What each part of a frame costs, found by drawing the frame without it: blocks of frames drawn whole alternate
/// with blocks drawn with one part left out, and a part's cost is what its block saves against the mean of the
/// whole blocks either side of it, so a machine that slows down or speeds up mid-run shifts both alike. A part
/// left out in several rounds keeps the median of its savings, so one disturbed block does not decide it.
/// </summary>
public sealed class LeaveOutCosts
{
    private readonly List<string> _parts;
    private readonly List<(int Part, double Milliseconds)> _blocks = new();

    public LeaveOutCosts(IReadOnlyList<string> parts) => _parts = new List<string>(parts);

    public IReadOnlyList<string> Parts => _parts;

    /// <summary>The next block in the order drawn: its frames' average, and the part it left out or -1 for none.</summary>
    public void Add(int leftOut, double averageMilliseconds)
    {
        if (leftOut < -1 || leftOut >= _parts.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(leftOut), leftOut, "not a part of this frame");
        }
        _blocks.Add((leftOut, averageMilliseconds));
    }

    /// <summary>The average of the whole frame's blocks, or 0 before any.</summary>
    public double Whole
    {
        get
        {
            double sum = 0;
            int n = 0;
            foreach ((int part, double ms) in _blocks)
            {
                if (part < 0)
                {
                    sum += ms;
                    n++;
                }
            }
            return n == 0 ? 0 : sum / n;
        }
    }

    /// <summary>Each part's cost in milliseconds, dearest first; a part never measured against a whole block is left out.</summary>
    public List<(string Part, double Milliseconds)> Costs()
    {
        var savings = new List<double>[_parts.Count];
        for (int i = 0; i < _blocks.Count; i++)
        {
            int part = _blocks[i].Part;
            if (part < 0 || Neighbours(i) is not { } whole)
            {
                continue;
            }
            (savings[part] ??= new List<double>()).Add(whole - _blocks[i].Milliseconds);
        }
        var costs = new List<(string, double)>();
        for (int p = 0; p < _parts.Count; p++)
        {
            if (savings[p] is { } s)
            {
                costs.Add((_parts[p], Median(s)));
            }
        }
        costs.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return costs;
    }

    /// <summary>The mean of the nearest whole blocks before and after block <paramref name="i"/>, or the one there is.</summary>
    private double? Neighbours(int i)
    {
        double? before = null, after = null;
        for (int j = i - 1; j >= 0 && before == null; j--)
        {
            before = _blocks[j].Part < 0 ? _blocks[j].Milliseconds : null;
        }
        for (int j = i + 1; j < _blocks.Count && after == null; j++)
        {
            after = _blocks[j].Part < 0 ? _blocks[j].Milliseconds : null;
        }
        return before != null && after != null ? (before + after) / 2 : before ?? after;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
