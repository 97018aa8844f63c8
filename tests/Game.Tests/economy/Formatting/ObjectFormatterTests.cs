/*
 * Checks the conversion of loose values to a requested type. Simple types are converted directly
 * and let their exceptions through, while other types are parsed as JSON and give the default with
 * logged warnings when that fails.
 */
using Core.Utilities;
using Game.Tests.TestSupport;

namespace Game.Tests.economy.Formatting;

public class ObjectFormatterTests
{
    [Fact]
    public void Simple_types_convert_with_the_en_US_culture_whatever_the_current_one()
    {
        // German writes a decimal comma, so a conversion that used the current culture would give
        // 12,5 or misread 1.25.
        using var scope = new CultureScope("de-DE");

        Assert.Equal("12.5", ObjectFormatter.Cast<string>(12.5));
        Assert.True(ObjectFormatter.Cast<bool>("True"));
        Assert.Equal(42, ObjectFormatter.Cast<int>("42"));
        // A fraction is rounded to the nearest integer, where a plain C# cast would cut 3.7 to 3.
        Assert.Equal(4, ObjectFormatter.Cast<int>(3.7));
        Assert.Equal(9000000000L, ObjectFormatter.Cast<long>("9000000000"));
        Assert.Equal(1.25f, ObjectFormatter.Cast<float>("1.25"));
        Assert.Equal(0.1f, ObjectFormatter.Cast<float>(0.1));
    }

    [Fact]
    public void A_value_a_simple_conversion_cannot_take_throws_to_the_caller()
    {
        Assert.Throws<FormatException>(() => ObjectFormatter.Cast<int>("many"));
        Assert.Throws<FormatException>(() => ObjectFormatter.Cast<bool>("perhaps"));
        // Nine billion is a valid number but exceeds the int maximum of 2147483647, hence overflow
        // and not a format error.
        Assert.Throws<OverflowException>(() => ObjectFormatter.Cast<int>("9000000000"));
    }

    [Fact]
    public void Other_types_are_read_as_JSON_from_the_value_text()
    {
        using var scope = new CultureScope("de-DE");

        // The point is still the decimal sign here, whatever the current culture.
        Assert.Equal(new List<double> { 1.5, 2 }, ObjectFormatter.Cast<List<double>>("[1.5,2]"));
        Assert.Equal(3, ObjectFormatter.Cast<Dictionary<string, int>>("{\"a\":3}")!["a"]);
    }

    [Fact]
    public void Unreadable_JSON_gives_the_default_and_two_warnings()
    {
        using var log = new LogCapture();

        List<int>? result = ObjectFormatter.Cast<List<int>>("not json");

        // The default of a list type is null, so callers must expect null after a failed parse.
        Assert.Null(result);
        List<string> warnings = log.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        // The parse error comes first and the unsupported type second; turning debugging off drops
        // only the first.
        Assert.StartsWith("[Type Formatter] ", warnings[0]);
        Assert.Equal("Unsupported type of reflection System.Collections.Generic.List`1[System.Int32]", warnings[1]);
    }

    [Fact]
    public void Without_debugging_only_the_unsupported_type_is_logged()
    {
        using var log = new LogCapture();

        List<int>? result = ObjectFormatter.Cast<List<int>>("{", debugging: false);

        Assert.Null(result);
        Assert.Equal(new[] { "Unsupported type of reflection System.Collections.Generic.List`1[System.Int32]" }, log.Warnings);
    }
}
