using CsCheck;
using Hexpop.Engine;
using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Tests.Tables;

public class CSVTests
{
    public sealed class Row
    {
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

        [CSV.Parse(name = "upper")]
        public string label = "";
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    [Fact]
    public void SplitReadsEveryKindOfLineEndAndKeepsBlankLines()
    {
        var lines = CSV.Split("a,b\r\nc\rd\n\ne\n", ',');

        Assert.Equal([["a", "b"], ["c"], ["d"], [""], ["e"]], lines);
        Assert.Empty(CSV.Split("", ','));
    }

    [Fact]
    public void ColumnsMatchFieldsWithoutCaseAndCellsConvertByType()
    {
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
    public void EmptyAndOddCellsGiveTheirDocumentedValues()
    {
        var rows = CSV.Parse<Row>("id,price,onetime,tint,levels\nx,,True,nothing,\n", ',', 0);

        var row = Assert.Single(rows);
        Assert.Equal(0, row.price);
        Assert.False(row.onetime);
        Assert.Equal(Color.Black, row.tint);
        Assert.Equal([0], row.levels);
    }

    [Fact]
    public void ABadCellIsLoggedAndTheRestOfTheTableLoads()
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
    public void AnUnknownColumnIsWarnedAboutAndIgnored()
    {
        using var log = new LogScope();

        var rows = CSV.Parse<Row>("id,Colour,price\na,red,3\n", ',', 0);

        Assert.Equal(3, Assert.Single(rows).price);
        Assert.Equal(["Csv parse missing field. Type:Row Field:colour"], log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void EveryLineAfterTheHeaderIsARowBlankOnesIncluded()
    {
        var rows = CSV.Parse<Row>("skip me\nid,price\na,1\n\nb,2", ',', 1);

        Assert.Equal(["a", "", "b"], rows.Select(r => r.id));
        Assert.Equal([1, -1, 2], rows.Select(r => r.price));
    }

    [Fact]
    public void ATableWithoutAHeaderHasNoRows()
    {
        Assert.Empty(CSV.Parse<Row>("", ',', 0));
        Assert.Empty(CSV.Parse<Row>("id\n", ',', 3));
    }

    [Fact]
    public void AStrayQuoteMovesLaterCellsOneColumnLeft()
    {
        var rows = CSV.Parse<Row>("id,weight,price\nx,a\"b,5\n", ',', 0);

        var row = Assert.Single(rows);
        Assert.Equal(("x", 5f, -1), (row.id, row.weight, row.price));
    }

    [Fact]
    public void ALineWithMoreCellsThanColumnsStopsTheParse()
    {
        var error = Assert.Throws<FormatException>(() => CSV.Parse<Row>("id,price\na,1,extra\n", ',', 0));

        Assert.Contains("line 2", error.Message);
    }

    [Fact]
    public void FieldsThatDifferOnlyByCaseStopTheParseBeforeAnyRow()
    {
        Assert.Throws<InvalidOperationException>(() => CSV.Parse<CaseClash>("value\n1\n", ',', 0));
    }

    [Fact]
    public void ANamedConverterWinsOverTheFieldType()
    {
        CSV.Register("upper", cell => cell.ToUpperInvariant());
        try
        {
            var rows = CSV.Parse<Tagged>("id,label\na,hello\n", ',', 0);

            Assert.Equal(("a", "HELLO"), (rows[0].id, rows[0].label));
        }
        finally
        {
            CSV.name2funcs.Remove("upper");
        }
    }

    [Fact]
    public void ANamedConverterThatThrowsIsABadCell()
    {
        using var log = new LogScope();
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
    public void AFieldWithoutAConverterIsReportedPerCell()
    {
        using var log = new LogScope();

        var rows = CSV.Parse<Unconvertible>("id,when\na,today\n", ',', 0);

        Assert.Equal("a", rows[0].id);
        Assert.Equal("Csv Parse Error. Type:Unconvertible Field:when Line:2 Val:today", log.Errors[0]);
    }

    [Fact]
    public void StructRowsAreFilledToo()
    {
        var rows = CSV.Parse<Point>("x;y\n1;2\n", ';', 0);

        Assert.Equal((1, 2), (rows[0].x, rows[0].y));
    }

    [Fact]
    public void RandomTablesLoadOrFailOnlyWithTheDocumentedError()
    {
        using var log = new LogScope();
        var header = Gen.OneOf("id,price,weight", "ID,Price", "price,id,other", "id,\"price\",weight");
        var body = Gen.String[Gen.Char["ab,\"\r\n x1.-#"], 0, 60];
        Gen.Select(header, body).Sample((head, rest) =>
        {
            var text = head + "\n" + rest;
            log.Capture.Clear();
            var lines = CSV.Split(text, ',');
            if (lines.Count == 0)
                return;
            try
            {
                var rows = CSV.Parse<Row>(lines, 0);
                Assert.Equal(lines.Count - 1, rows.Count);
            }
            catch (FormatException tooWide)
            {
                Assert.StartsWith("Csv line", tooWide.Message);
            }
            Assert.All(log.Errors, e => Assert.True(
                e.StartsWith("Csv Parse Error. Type:Row", StringComparison.Ordinal) || e.StartsWith("System.", StringComparison.Ordinal), e));
        }, iter: 5000, threads: 1, seed: "0N0XIzNsQ0O2");
    }

    public sealed class Unconvertible
    {
        public string id = "";
        public DateTime when;
    }
}
