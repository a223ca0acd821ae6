/*
 * Writes damaged purchase data into a temporary directory, starts a headless host or a
 * PurchaseJournal on it, and checks what was kept, set aside and logged. The granted tokens are
 * stored as text in the preferences while the journal is a file of its own, so each is damaged
 * separately. Every test puts its file or link in place before creating the host or journal that
 * meets it.
 */
using Hexpop.Engine;
using Hexpop.Game.Shop;

namespace Hexpop.Game.Tests.Shop;

/// <summary>
/// The purchase files read at start, damaged: every purchase still readable is kept (forgetting a granted one would
/// grant it again), the rest is set aside and named, and nothing is written through a leftover link.
/// </summary>
public sealed class DamagedPurchaseFileTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-purchase-files-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Valid JSON with entries of the wrong type keeps the strings around them; text cut off keeps
    /// the strings that were closed; an object or plain text yields no tokens.
    /// </summary>
    public static TheoryData<string, string[]> GrantedLists => new()
    {
        { "[\"a\", 5, {\"x\": 1}, \"b\"]", ["a", "b"] },
        { "[\"a\", \"b\", \"c", ["a", "b"] },
        { "[\"a\", \"b\"", ["a", "b"] },
        { "{\"a\": 1}", [] },
        { "not a list", [] },
    };

    [Theory]
    [MemberData(nameof(GrantedLists))]
    public void ADamagedListOfGrantedPurchasesKeepsEveryTokenItStillHolds(string stored, string[] kept)
    {
        var store = new PreferenceStore(Path.Combine(data, "preferences.json"));
        store.SetString(GrantedPurchases.Key, stored);
        Assert.True(store.Save());
        using var host = new HeadlessHost(dataDirectory: data);

        Assert.All(kept, token => Assert.True(GrantedPurchases.Contains(token), token));
        // In the second row "c" has no closing quote, and half a token must not count as granted.
        Assert.False(GrantedPurchases.Contains("c"));
        Assert.Single(host.LogCapture.Problems, p => p.Contains("'" + GrantedPurchases.Key + "'"));
        // The file set aside opens as a preference store of its own and must hold the damaged text
        // unchanged.
        Assert.Equal(stored, new PreferenceStore(host.Runtime.Preferences.SetAsidePath!).GetString(GrantedPurchases.Key));

        // Adding after the damage must not drop the tokens that were rescued.
        GrantedPurchases.Add("d");
        Assert.True(GrantedPurchases.Contains("d"));
        Assert.All(kept, token => Assert.True(GrantedPurchases.Contains(token), token));
    }

    [Fact]
    public void AJournalWithAnEmptyEntryKeepsTheOthers()
    {
        File.WriteAllText(Path.Combine(data, PurchaseJournal.FileName),
            "[null, {\"Token\": \"t1\", \"ProductId\": \"coins1\", \"Quantity\": 1, \"Source\": \"shop\", \"OrderId\": null, \"Pending\": false}]");

        var record = Assert.Single(new PurchaseJournal(data).Read());

        Assert.Equal("t1", record.Token);
    }

    [Fact]
    public void AJournalThatDoesNotReadIsSetAsideNamedAndTheNextWriteStartsAFreshOne()
    {
        var path = Path.Combine(data, PurchaseJournal.FileName);
        File.WriteAllText(path, "[{\"Token\": \"t1\", ");
        // The log is shared by the whole process, so the sink is removed again in the finally
        // block.
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var journal = new PurchaseJournal(data);

            Assert.Empty(journal.Read());
            Assert.Single(capture.Problems, p => p.StartsWith("[Purchase] The purchase journal did not read and was set aside", StringComparison.Ordinal));
            Assert.Equal("[{\"Token\": \"t1\", ", File.ReadAllText(path + ".broken"));
            journal.Put(new PurchaseRecord("t2", "coins1", 1, "shop", null, false));
            Assert.Equal("t2", Assert.Single(journal.Read()).Token);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void TheJournalIsNeverWrittenThroughALeftoverLink()
    {
        var elsewhere = Path.Combine(data, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep me");
        // The link sits at the journal's temporary name; a write that followed it would replace
        // the text in elsewhere.txt.
        File.CreateSymbolicLink(Path.Combine(data, PurchaseJournal.FileName + ".tmp"), elsewhere);
        var journal = new PurchaseJournal(data);

        journal.Put(new PurchaseRecord("t1", "coins1", 1, "shop", null, false));

        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        Assert.Equal("t1", Assert.Single(journal.Read()).Token);
    }
}
