/*
 * Judges one character against the text as it stands before insertion; ContentType selects the
 * rule, and nothing is changed here.
 */
namespace Kiln.Ui;

/// <summary>Whether a typed character may go into a text input of a content type at a position.</summary>
internal static class CharacterRules
{
    public static bool Accepts(ContentType type, string text, int position, char c)
    {
        // Checked before the type, so tabs and line breaks are refused even for Standard and
        // Password.
        if (char.IsControl(c))
        {
            return false;
        }
        switch (type)
        {
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            case ContentType.IntegerNumber:
                // A minus must go in front and be the first: typed at position 0 of "5" it passes,
                // but "-5" takes no second one.
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.Contains('-'));
            case ContentType.DecimalNumber:
                // The decimal point is the '.' character whatever the culture, and one is allowed.
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.Contains('-'))
                    || (c == '.' && !text.Contains('.'));
            case ContentType.Name:
                return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-';
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            default:
                return true;
        }
    }
}
