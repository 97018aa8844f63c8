using System.Text;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// What a tribe name may hold: one line of at most <see cref="MaxLength"/> characters the game's font can draw,
/// without control characters and without spaces at either end.
/// </summary>
public static class TribeNameRules
{
    /// <summary>The longest name the ships' banners and the counter have room for.</summary>
    public const int MaxLength = 20;

    /// <summary>
    /// Whether the game's font draws <paramref name="c"/>: the desktop backend bakes printable ASCII and Latin-1 to
    /// Latin Extended-A, so anything else would show as a blank box.
    /// </summary>
    public static bool IsDrawable(char c) => (c >= ' ' && c <= '~') || (c >= '\u00A0' && c < '\u0180');

    /// <summary>
    /// The name as it may be stored: line breaks and tabs become spaces, runs of spaces shrink to one, control
    /// characters and glyphs the font lacks are dropped, the ends are trimmed and the length is capped.
    /// </summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        var sb = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        foreach (char raw in name)
        {
            char c = raw is '\n' or '\r' or '\t' or '\u00A0' ? ' ' : raw;
            if (char.IsControl(c) || !IsDrawable(c))
            {
                continue;
            }
            if (c == ' ' && (sb.Length == 0 || sb[^1] == ' '))
            {
                continue;
            }
            sb.Append(c);
        }
        string cleaned = sb.ToString().Trim();
        return cleaned.Length > MaxLength ? cleaned.Substring(0, MaxLength).TrimEnd() : cleaned;
    }
}
