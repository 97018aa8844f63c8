namespace MainProjectFolder.Scripts.Utils;

/// <summary>
/// The suffix of each group of three decimal digits: "", K, M, B, T, then Aa to Az, Ba to Bz, Ca to Cz, Da to Dz.
/// </summary>
internal static class IdleSuffixes
{
    /// <summary>Number of entries; group numbers past the last one use the last suffix.</summary>
    public const int Count = 109;

    /// <summary>A fresh copy of the table, indexed by group number.</summary>
    public static string[] Build()
    {
        var table = new string[Count];
        table[0] = "";
        table[1] = "K";
        table[2] = "M";
        table[3] = "B";
        table[4] = "T";
        int index = 5;
        for (char first = 'A'; first <= 'D'; first++)
        {
            for (char second = 'a'; second <= 'z'; second++)
                table[index++] = string.Concat(first, second);
        }
        return table;
    }

    /// <summary>The group number limited to the table's range.</summary>
    public static int Clamp(int group) => group < 0 ? 0 : group >= Count ? Count - 1 : group;
}
