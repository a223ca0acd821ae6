/*
 * Checks how LocalizationTable.Build turns scanned CSV rows into a map from key to text for one
 * language. The header names pick the column, and the first language column fills the gaps. Most
 * tests read the same sample rows and differ only in the language they ask for.
 */
using Hexpop.Framework.Languages;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Languages;

public class LocalizationTableTests
{
    private static List<string[]> Table(params string[] lines) => [.. lines.Select(l => CsvLineScanner.Scan(l, ','))];

    /// <summary>
    /// The rows differ in how they are incomplete: "only_en" has empty cells, "short" lacks its
    /// last cell, "lonely" has a key alone and "empty" has only empty texts. The doubled backslash
    /// puts a backslash and an n in the cell, not a line break.
    /// </summary>
    private static readonly List<string[]> Sample = Table(
        "key,English,French,ChineseSimplified",
        "title,Hello,Bonjour,你好",
        "only_en,Plain,,",
        "short,Short",
        "lines,Line1\\nLine2,Ligne1\\nLigne2",
        "lonely",
        "empty,,,",
        "quoted,\"a, b\",\"c, d\"");

    [Fact]
    public void The_column_of_the_language_is_chosen_without_case()
    {
        var map = LocalizationTable.Build(Sample, "french");

        Assert.Equal("Bonjour", map["title"]);
        Assert.Equal("c, d", map["quoted"]);
        // The header row goes through the map like any other, so "key" yields the name of the
        // chosen column.
        Assert.Equal("French", map["key"]);
    }

    [Fact]
    public void Empty_or_missing_texts_fall_back_to_the_first_language()
    {
        var map = LocalizationTable.Build(Sample, "ChineseSimplified");

        Assert.Equal("你好", map["title"]);
        Assert.Equal("Plain", map["only_en"]);
        Assert.Equal("Short", map["short"]);
        Assert.Equal("Line1\nLine2", map["lines"]);
    }

    [Fact]
    public void A_language_without_a_column_uses_the_first_language_everywhere()
    {
        var map = LocalizationTable.Build(Sample, "Russian");

        Assert.Equal("Hello", map["title"]);
        Assert.Equal("a, b", map["quoted"]);
    }

    [Fact]
    public void Backslash_n_becomes_a_line_break()
    {
        Assert.Equal("Ligne1\nLigne2", LocalizationTable.Build(Sample, "French")["lines"]);
    }

    [Fact]
    public void Lines_without_text_are_left_out()
    {
        var map = LocalizationTable.Build(Sample, "English");

        Assert.False(map.ContainsKey("lonely"));
        Assert.False(map.ContainsKey("empty"));
    }

    [Fact]
    public void A_duplicate_key_fails_the_build()
    {
        // Both rows are well formed, so the repeated key alone causes the exception, whose message
        // must quote that key.
        var error = Assert.Throws<InvalidOperationException>(() =>
            LocalizationTable.Build(Table("key,English", "a,1", "a,2"), "English"));
        Assert.Contains("'a'", error.Message);
    }
}
