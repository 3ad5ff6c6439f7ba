/*
 * Pins down GameData.ParseLocalization, which adds "key = value" lines to the caller's map and
 * returns the lines whose key was already there. The first test covers splitting and trimming, the
 * second a repeat within one text, and the third a repeat across two texts loaded into the same
 * map.
 */
using Tavio;

namespace Game.Tests.Data;

public class LocalizationParserTests
{
    // Each case: the file text, then the expected map as "key|value" entries in file order.
    public static TheoryData<string, string[]> Lines => new()
    {
        { "title = Hello\r", new[] { "title|Hello" } },
        { "title = Hello\r\nname = Tavio\r\n", new[] { "title|Hello", "name|Tavio" } },
        { "x = a = b", new[] { "x|ab" } },
        { "x = a = b = c", new[] { "x|abc" } },
        { "  padded = value  ", new[] { "padded|value" } },
        { "key  = two blanks before", new[] { "key |two blanks before" } },
        { "key =  two blanks after", new[] { "key| two blanks after" } },
        { "ends with equals =", new string[0] },
        { "= starts with equals", new string[0] },
        { "no separator here", new string[0] },
        { "tight=joined", new string[0] },
        { "", new string[0] },
        { "\n\n\r\n", new string[0] },
        { "# a comment line\nk = v", new[] { "k|v" } },
        { "tpl = Level xx", new[] { "tpl|Level xx" } },
        { "esc = a\\nb", new[] { "esc|a\\nb" } },
        { "标题 = 你好", new[] { "标题|你好" } },
        { "tab\t= kept in key", new string[0] },
    };

    /// <summary>
    /// The separator is an equals sign with a blank on each side, so "tight=joined" gives nothing
    /// and a second blank before the sign stays in the key. Later separators drop out and their
    /// pieces are joined: "x = a = b = c" gives "abc".
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_load_by_the_separator_rules(string text, string[] expected)
    {
        var map = new Dictionary<string, string>();
        var repeated = GameData.ParseLocalization(text, map);
        Assert.Empty(repeated);
        // Comparing arrays checks the order as well, since a Dictionary that only had entries
        // added lists them as they were added.
        Assert.Equal(expected, map.Select(kv => kv.Key + "|" + kv.Value).ToArray());
    }

    [Theory]
    [InlineData("k = first\nk = second", "first", "k = second")]
    [InlineData("k = first\r\nk = second\r\n", "first", "k = second\r")]
    [InlineData("k = first\n  k = padded repeat  ", "first", "  k = padded repeat  ")]
    public void A_repeated_key_keeps_the_first_value_and_reports_the_line_as_read(string text, string value, string reported)
    {
        var map = new Dictionary<string, string>();
        var repeated = GameData.ParseLocalization(text, map);
        Assert.Equal(value, map["k"]);
        // The reported line is untrimmed: it keeps its outer blanks, and the "\r" of a Windows
        // line ending, because only "\n" ends a line.
        Assert.Equal(new[] { reported }, repeated);
    }

    [Fact]
    public void A_second_file_only_adds_keys_it_does_not_share()
    {
        var map = new Dictionary<string, string>();
        // The first call leaves a = 1 and b = 2 in the map. The second then finds b taken, reports
        // that line and adds only c.
        GameData.ParseLocalization("a = 1\nb = 2", map);
        var repeated = GameData.ParseLocalization("b = 3\nc = 4", map);
        Assert.Equal(new[] { "b = 3" }, repeated);
        Assert.Equal("2", map["b"]);
        Assert.Equal("4", map["c"]);
    }
}
