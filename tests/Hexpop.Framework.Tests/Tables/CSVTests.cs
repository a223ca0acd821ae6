/*
 * Pins how table text becomes typed rows. Split cuts the text into lines of cells, and Parse takes
 * the header line at the given index, matches its columns to public fields without regard to case
 * and converts the cells below by field type or by a named converter. A bad cell is logged and
 * leaves its field alone, while a line that is too wide or an ambiguous row type stops the parse.
 * Named converters live in a shared table, so tests that register one must remove it.
 */
using CsCheck;
using Hexpop.Engine;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Tables;

public class CSVTests
{
    public sealed class Row
    {
        /// <summary>
        /// The defaults differ from converted empty cells where it matters: a price of -1 means the
        /// field was never set, while 0 means an empty cell was read.
        /// </summary>
        public string id = "";
        public int price = -1;
        public bool onetime;
        public float weight;
        public Color tint;
        public List<int> levels = [];
    }

    public sealed class CaseClash
    {
        public int value;
        public int Value;
    }

    public sealed class Tagged
    {
        public string id = "";

        /// <summary>
        /// Selects the converter registered under this name instead of the one for string.
        /// </summary>
        [CSV.Parse(name = "upper")]
        public string label = "";
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void Split_reads_every_kind_of_line_end_and_keeps_blank_lines()
    {
        var lines = CSV.Split("a,b\r\nc\rd\n\ne\n", ',');

        // The pair \r\n counts as one line end, a blank line becomes a line with one empty cell,
        // and the final \n adds no further line.
        Assert.Equal([["a", "b"], ["c"], ["d"], [""], ["e"]], lines);
        Assert.Empty(CSV.Split("", ','));
    }

    [Fact]
    public void Columns_match_fields_without_case_and_cells_convert_by_type()
    {
        // The quotes keep the commas of the last cell together. Its middle piece x is not a number
        // and becomes 0, giving 1, 0, 3.
        var rows = CSV.Parse<Row>("ID,Price,OneTime,Weight,Tint,Levels\nbomb,15,1,0.5,#FF000080,\"1,x,3\"\n", ',', 0);

        var row = Assert.Single(rows);
        Assert.Equal("bomb", row.id);
        Assert.Equal(15, row.price);
        Assert.True(row.onetime);
        Assert.Equal(0.5f, row.weight);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), row.tint);
        Assert.Equal([1, 0, 3], row.levels);
    }

    [Fact]
    public void Empty_and_odd_cells_give_their_documented_values()
    {
        // The price cell exists but is empty, so it overwrites -1 with 0. Just 1 and lower-case
        // true count as true, and an unreadable colour falls back to black.
        var rows = CSV.Parse<Row>("id,price,onetime,tint,levels\nx,,True,nothing,\n", ',', 0);

        var row = Assert.Single(rows);
        Assert.Equal(0, row.price);
        Assert.False(row.onetime);
        Assert.Equal(Color.Black, row.tint);
        Assert.Equal([0], row.levels);
    }

    [Fact]
    public void A_bad_cell_is_logged_and_the_rest_of_the_table_loads()
    {
        using var log = new LogScope();

        var rows = CSV.Parse<Row>("id,price\na,x\nb,7\n", ',', 0);

        Assert.Equal(["a", "b"], rows.Select(r => r.id));
        Assert.Equal(-1, rows[0].price);
        Assert.Equal(7, rows[1].price);
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal("Csv Parse Error. Type:Row Field:price Line:2 Val:x", log.Errors[0]);
        Assert.Contains(nameof(FormatException), log.Errors[1]);
    }

    [Fact]
    public void An_unknown_column_is_warned_about_and_ignored()
    {
        using var log = new LogScope();

        var rows = CSV.Parse<Row>("id,Colour,price\na,red,3\n", ',', 0);

        Assert.Equal(3, Assert.Single(rows).price);
        // The column name is reported in lower case, the form in which it is matched.
        Assert.Equal(["Csv parse missing field. Type:Row Field:colour"], log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_line_after_the_header_is_a_row_blank_ones_included()
    {
        // The last argument is the index of the header line, so the line before it is skipped. The
        // blank line has one empty cell: id becomes empty, and price gets no cell and keeps -1.
        var rows = CSV.Parse<Row>("skip me\nid,price\na,1\n\nb,2", ',', 1);

        Assert.Equal(["a", "", "b"], rows.Select(r => r.id));
        Assert.Equal([1, -1, 2], rows.Select(r => r.price));
    }

    [Fact]
    public void A_table_without_a_header_has_no_rows()
    {
        Assert.Empty(CSV.Parse<Row>("", ',', 0));
        // A header index past the end of the text gives an empty result and no exception.
        Assert.Empty(CSV.Parse<Row>("id\n", ',', 3));
    }

    [Fact]
    public void A_stray_quote_moves_later_cells_one_column_left()
    {
        // The cell a\"b is dropped by the scanner instead of being kept empty. The 5 therefore
        // lands in weight, and price has no cell left and stays at -1.
        var rows = CSV.Parse<Row>("id,weight,price\nx,a\"b,5\n", ',', 0);

        var row = Assert.Single(rows);
        Assert.Equal(("x", 5f, -1), (row.id, row.weight, row.price));
    }

    [Fact]
    public void A_line_with_more_cells_than_columns_stops_the_parse()
    {
        // Extra cells have no column to go to, so the whole parse fails, unlike a bad cell or a
        // short line.
        var error = Assert.Throws<FormatException>(() => CSV.Parse<Row>("id,price\na,1,extra\n", ',', 0));

        Assert.Contains("line 2", error.Message);
    }

    [Fact]
    public void Fields_that_differ_only_by_case_stop_the_parse_before_any_row()
    {
        Assert.Throws<InvalidOperationException>(() => CSV.Parse<CaseClash>("value\n1\n", ',', 0));
    }

    [Fact]
    public void A_named_converter_wins_over_the_field_type()
    {
        CSV.Register("upper", cell => cell.ToUpperInvariant());
        try
        {
            var rows = CSV.Parse<Tagged>("id,label\na,hello\n", ',', 0);

            Assert.Equal(("a", "HELLO"), (rows[0].id, rows[0].label));
        }
        finally
        {
            // The converter table is static, so a converter left behind would be visible to other
            // tests.
            CSV.name2funcs.Remove("upper");
        }
    }

    [Fact]
    public void A_named_converter_that_throws_is_a_bad_cell()
    {
        using var log = new LogScope();
        // A failure inside a custom converter must be handled like a built-in one: logged, with
        // the field left at its default.
        CSV.Register<string>("upper", _ => throw new InvalidDataException("no"));
        try
        {
            var rows = CSV.Parse<Tagged>("id,label\na,hello\n", ',', 0);

            Assert.Equal("", rows[0].label);
            Assert.Equal("Csv Parse Error. Type:Tagged Field:label Line:2 Val:hello", log.Errors[0]);
        }
        finally
        {
            CSV.name2funcs.Remove("upper");
        }
    }

    [Fact]
    public void A_field_without_a_converter_is_reported_per_cell()
    {
        using var log = new LogScope();

        var rows = CSV.Parse<Unconvertible>("id,when\na,today\n", ',', 0);

        Assert.Equal("a", rows[0].id);
        Assert.Equal("Csv Parse Error. Type:Unconvertible Field:when Line:2 Val:today", log.Errors[0]);
    }

    [Fact]
    public void Struct_rows_are_filled_too()
    {
        // Setting a field on a boxed copy of a struct does not reach the original, so a parser
        // that returned the wrong copy would give 0, 0 here.
        var rows = CSV.Parse<Point>("x;y\n1;2\n", ';', 0);

        Assert.Equal((1, 2), (rows[0].x, rows[0].y));
    }

    [Fact]
    public void Random_tables_load_or_fail_only_with_the_documented_error()
    {
        using var log = new LogScope();
        var header = Gen.OneOf("id,price,weight", "ID,Price", "price,id,other", "id,\"price\",weight");
        var body = Gen.String[Gen.Char["ab,\"\r\n x1.-#"], 0, 60];
        Gen.Select(header, body).Sample((head, rest) =>
        {
            var text = head + "\n" + rest;
            // Emptied per sample so that the check at the end sees this table's errors alone. The
            // log is shared, which is why the run uses one thread.
            log.Capture.Clear();
            var lines = CSV.Split(text, ',');
            if (lines.Count == 0)
                return;
            try
            {
                var rows = CSV.Parse<Row>(lines, 0);
                // Each line after the header must give a row, however damaged its cells are.
                Assert.Equal(lines.Count - 1, rows.Count);
            }
            catch (FormatException tooWide)
            {
                Assert.StartsWith("Csv line", tooWide.Message);
            }
            // Logged errors come in pairs, the place of the cell and the exception text, which
            // starts with its System namespace.
            Assert.All(log.Errors, e => Assert.True(
                e.StartsWith("Csv Parse Error. Type:Row", StringComparison.Ordinal) || e.StartsWith("System.", StringComparison.Ordinal), e));
        }, iter: 5000, threads: 1, seed: "0N0XIzNsQ0O2");
    }

    /// <summary>
    /// Has a field type with no built-in converter. The row still loads, and the problem is logged
    /// when a cell for that column is read.
    /// </summary>
    public sealed class Unconvertible
    {
        public string id = "";
        public DateTime when;
    }
}
