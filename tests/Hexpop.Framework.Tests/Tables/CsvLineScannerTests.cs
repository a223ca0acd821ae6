/*
 * Checks the hand-written line scanner against the regular expression that defines its rules,
 * quirks included. Fixed examples state the expected cells for both, then random lines and an
 * exhaustive set of short ones compare the two directly. A change to the scanner that looks like
 * an improvement fails here if it departs from the pattern.
 */
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Tables;

public class CsvLineScannerTests
{
    // The cell pattern the tables were first read with; the hand-written scanner must agree with it.
    private const string CellPattern = "(?<=^|,)[^\"]*?(?=,|$)|(?<=^|,\")(?:(\"\")?[^\"]*?)*(?=\",?|$)";

    /// <summary>
    /// Gives the reference answer. The separator replaces each comma in the pattern unescaped, so a
    /// character with a meaning in regular expressions, such as |, would alter the pattern itself.
    /// </summary>
    private static string[] ByPattern(string line, char separator)
    {
        var regex = new Regex(CellPattern.Replace(',', separator), RegexOptions.ExplicitCapture);
        return [.. regex.Matches(line).Select(m => m.Value)];
    }

    /// <summary>
    /// Doubled quotes stay doubled in the result. Quotes open a cell only after a separator, so a
    /// quoted cell at the start of a line yields an empty cell and its text is lost.
    /// </summary>
    [Theory]
    [InlineData("a,,c", new[] { "a", "", "c" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("", new[] { "" })]
    [InlineData("a,\"b,c\",d", new[] { "a", "b,c", "d" })]
    [InlineData("a,\"x\"\"q\"\"y\",b", new[] { "a", "x\"\"q\"\"y", "b" })]
    [InlineData("\"b,c\",d", new[] { "", "d" })]
    [InlineData("a,b\"c,d,e", new[] { "a", "d", "e" })]
    [InlineData("a,\"\",b", new[] { "a", "", "b" })]
    [InlineData(" a , b ", new[] { " a ", " b " })]
    [InlineData("a,\"open", new[] { "a", "open" })]
    public void Cells_follow_the_table_rules(string line, string[] expected)
    {
        Assert.Equal(expected, CsvLineScanner.Scan(line, ','));
        Assert.Equal(expected, ByPattern(line, ','));
    }

    [Fact]
    public void Another_separator_takes_the_place_of_the_comma()
    {
        Assert.Equal(["a,b", "c d", "e"], CsvLineScanner.Scan("a,b;\"c d\";e", ';'));
    }

    [Fact]
    public void Scanner_equals_the_pattern_on_a_generated_corpus()
    {
        // Lines built from the characters that matter to the rules, biased towards quotes and separators.
        var line = Gen.String[Gen.Char["ab,\"; x"], 0, 24];
        line.Sample(l =>
        {
            Assert.Equal(ByPattern(l, ','), CsvLineScanner.Scan(l, ','));
            // The same line is read again with the other separator, which turns its commas into
            // ordinary text.
            Assert.Equal(ByPattern(l, ';'), CsvLineScanner.Scan(l, ';'));
        }, iter: 20_000, seed: "0N0XIzNsQ0O2");
    }

    [Fact]
    public void Scanner_equals_the_pattern_on_every_short_line()
    {
        // Exhaustive over an alphabet of a letter, the separator and the quote, up to seven characters.
        const string alphabet = "a,\"";
        var builder = new StringBuilder();
        for (var length = 0; length <= 7; length++)
        {
            // Three characters give 3^length lines, up to 2187 for length seven and 3280 over all
            // lengths.
            var count = (int)Math.Pow(alphabet.Length, length);
            for (var code = 0; code < count; code++)
            {
                builder.Clear();
                // Reads code as a base-3 number, lowest digit first. For length 2, code 5 gives 5
                // % 3 = 2, a quote, then 1, a comma.
                for (int i = 0, c = code; i < length; i++, c /= alphabet.Length)
                    builder.Append(alphabet[c % alphabet.Length]);
                var text = builder.ToString();
                Assert.Equal(ByPattern(text, ','), CsvLineScanner.Scan(text, ','));
            }
        }
    }
}
