/*
 * Pins how a single table cell is turned into a value. The rules differ by type: booleans never
 * fail, integers are strict, floats and decimals take many number styles, and integer lists
 * replace bad pieces with zero. An empty cell gives false or zero, and the parsing must not depend
 * on the culture of the machine. The built-in table offers these conversions by field type.
 */
using System.Globalization;
using System.Numerics;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Tables;

public class CsvConvertersTests
{
    /// <summary>
    /// The match is exact, with no trimming and no case folding, so True and a 1 after a blank are
    /// both false.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(" 1", false)]
    [InlineData("yes", false)]
    public void Booleans_are_true_only_for_1_and_true(string cell, bool expected)
    {
        Assert.Equal(expected, CsvConverters.ToBool(cell));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    public void Integers_parse_with_blanks_and_sign(string cell, int expected)
    {
        Assert.Equal(expected, CsvConverters.ToInt(cell));
    }

    /// <summary>
    /// A thousands separator is refused here, although the float converter accepts it.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("1.5")]
    [InlineData("1,000")]
    public void Integers_refuse_other_text(string cell)
    {
        Assert.Throws<FormatException>(() => CsvConverters.ToInt(cell));
    }

    [Fact]
    public void Integers_refuse_overflow()
    {
        // One above int.MaxValue. It is well formed, so the failure is an overflow and not a
        // format error.
        Assert.Throws<OverflowException>(() => CsvConverters.ToInt("2147483648"));
    }

    /// <summary>
    /// Parentheses mean a negative number, a comma groups thousands, and ¤ is the currency sign of
    /// the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("1,000.25", 1000.25f)]
    [InlineData("1e3", 1000f)]
    [InlineData("(2)", -2f)]
    [InlineData(" -0.125 ", -0.125f)]
    [InlineData("¤3", 3f)]
    public void Floats_accept_every_number_style(string cell, float expected)
    {
        Assert.Equal(expected, CsvConverters.ToFloat(cell));
    }

    [Fact]
    public void Floats_ignore_the_players_decimal_comma()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point for grouping, so parsing with the current culture would read
            // 1.5 as 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(1.5f, CsvConverters.ToFloat("1.5"));
            Assert.Equal(1.5m, CsvConverters.ToDecimal("1.5"));
        }
        finally
        {
            // Later code on this thread would otherwise run with the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Floats_refuse_text()
    {
        Assert.Throws<FormatException>(() => CsvConverters.ToFloat("abc"));
    }

    [Fact]
    public void Big_integers_and_decimals_read_any_size_and_style()
    {
        // Thirty digits do not fit a 64-bit integer, so a detour through long would fail here.
        Assert.Equal(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture),
            CsvConverters.ToBigInteger("123456789012345678901234567890"));
        Assert.Equal(BigInteger.Zero, CsvConverters.ToBigInteger(""));
        Assert.Equal(-1234.5m, CsvConverters.ToDecimal("(1,234.5)"));
        Assert.Equal(0m, CsvConverters.ToDecimal(""));
        Assert.Throws<FormatException>(() => CsvConverters.ToDecimal("ten"));
        Assert.Throws<FormatException>(() => CsvConverters.ToBigInteger("ten"));
    }

    /// <summary>
    /// Empty pieces count as bad ones: a trailing comma adds a 0, and an empty cell gives a list
    /// holding one 0 instead of an empty list.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", new[] { 1, 0, 3 })]
    [InlineData("", new[] { 0 })]
    [InlineData("5", new[] { 5 })]
    [InlineData("-1, 2,", new[] { -1, 2, 0 })]
    public void Integer_lists_split_at_commas_and_zero_bad_pieces(string cell, int[] expected)
    {
        Assert.Equal(expected, CsvConverters.ToIntList(cell));
    }

    [Fact]
    public void Built_in_table_covers_the_field_types_of_the_tables()
    {
        // The converters are keyed by the exact field type and return boxed values, so 12 must
        // come back as an int.
        var table = CsvConverters.CreateBuiltIns();
        Assert.Equal("a b", table[typeof(string)]("a b"));
        Assert.Equal(true, table[typeof(bool)]("1"));
        Assert.Equal(12, table[typeof(int)]("12"));
        Assert.Equal(2.5f, table[typeof(float)]("2.5"));
        Assert.Equal(new List<int> { 1, 2 }, table[typeof(List<int>)]("1,2"));
    }
}
