using Hexpop.Framework.Languages;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Languages;

public class LocalizationTableTests
{
    private static List<string[]> Table(params string[] lines) => [.. lines.Select(l => CsvLineScanner.Scan(l, ','))];

    private static readonly List<string[]> Sample = Table(
        "key,English,French,ChineseSimplified",
        "title,Hello,Bonjour,你好",
        "only_en,Plain,,",
        "short,Short",
        "lines,Line1\\nLine2,Ligne1\\nLigne2",
        "lonely",
        "empty,,,",
        "quoted,\"a, b\",\"c, d\"");

    [Theory]
    // The language's column is found whatever the case of its name.
    [InlineData("french", "title", "Bonjour")]
    [InlineData("french", "quoted", "c, d")]
    [InlineData("french", "key", "French")]
    // An empty or missing cell reads the first language's text.
    [InlineData("ChineseSimplified", "title", "你好")]
    [InlineData("ChineseSimplified", "only_en", "Plain")]
    [InlineData("ChineseSimplified", "short", "Short")]
    [InlineData("ChineseSimplified", "lines", "Line1\nLine2")]
    // A language without a column reads the first language everywhere.
    [InlineData("Russian", "title", "Hello")]
    [InlineData("Russian", "quoted", "a, b")]
    public void ATextComesFromTheLanguagesColumnOrElseFromTheFirstLanguage(string language, string key, string text)
    {
        var map = LocalizationTable.Build(Sample, language);

        Assert.Equal(text, map[key]);
    }

    [Fact]
    public void BackslashNBecomesALineBreak()
    {
        Assert.Equal("Ligne1\nLigne2", LocalizationTable.Build(Sample, "French")["lines"]);
    }

    [Fact]
    public void LinesWithoutTextAreLeftOut()
    {
        var map = LocalizationTable.Build(Sample, "English");

        Assert.False(map.ContainsKey("lonely"));
        Assert.False(map.ContainsKey("empty"));
    }

    [Fact]
    public void ADuplicateKeyFailsTheBuild()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            LocalizationTable.Build(Table("key,English", "a,1", "a,2"), "English"));
        Assert.Contains("'a'", error.Message);
    }
}
