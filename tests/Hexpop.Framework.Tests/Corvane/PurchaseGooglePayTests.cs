/*
 * Checks the purchase bridge: how it reads store JSON, and how plugin callbacks become tasks. A
 * RecordingPlugin stands in for the store, keeping each call's method, arguments and callback, so
 * a test starts a request, then answers through Last.onResult with either a result or an error
 * text. Tests that depend on the main loop, game time or captured logs create an EngineScope first
 * and drive its host until the answer has been handled.
 */
using System.Text.Json;
using Corvane.Pay;
using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Corvane;

public class PurchaseGooglePayTests
{
    [Fact]
    public async Task APurchaseReadsTheTokenUnderEitherNameAndKeepsTheInitialValuesOfWhatIsLeftOut()
    {
        var plain = await Read("""{"orderId":"A1","purchaseToken":"T","quantity":2}""");
        // The JSON names neither acknowledged nor purchaseState, so true and 1 are the record's
        // own initial values surviving the read.
        Assert.Equal(("T", 2, true, 1), (plain.GetPurchaseToken(), plain.quantity, plain.acknowledged, plain.purchaseState));

        // When both names are present, token wins over purchaseToken.
        Assert.Equal("K", (await Read("""{"token":"K","purchaseToken":"T"}""")).GetPurchaseToken());
        Assert.Equal(["p1"], (await Read("""{"productId":"p1"}""")).GetProductIds());
        // A productIds list likewise takes precedence over the single productId.
        Assert.Equal(["a", "b"], (await Read("""{"productIds":["a","b"],"productId":"p1"}""")).GetProductIds());
        // Field names are exact: a differently cased one is not this record's field.
        Assert.Equal(1, (await Read("""{"Quantity":5}""")).quantity);
    }

    [Fact]
    public void ABareArrayIsReadThroughItsListWrapper()
    {
        Assert.Empty(PurchaseGooglePay.ListFormJson<Purchase>("[]"));
        var two = PurchaseGooglePay.ListFormJson<PurchaseHistoryRecord>("""[{"token":"a"},{"purchaseToken":"b","quantity":3}]""");
        Assert.Equal([("a", 1), ("b", 3)], two.Select(r => (r.GetPurchaseToken(), r.quantity)));
        Assert.ThrowsAny<JsonException>(() => PurchaseGooglePay.ListFormJson<Purchase>("[{"));
    }

    /// <summary>
    /// The match opens at jsonString='{ and must close with }' around a complete object. In the
    /// third case }' also occurs inside a string value, so stopping at the first one would cut the
    /// object short; in the last case the closing pair exists but what lies between is not valid
    /// JSON, so the answer is null. A quoted text that does not start with a brace is passed over.
    /// </summary>
    [Theory]
    [InlineData("result jsonString='{\"a\":1}' and more text after it", "{\"a\":1}")]
    [InlineData("jsonString='{\"a\":{\"b\":1},\"c\":2}'", "{\"a\":{\"b\":1},\"c\":2}")]
    [InlineData("jsonString='{\"a\":\"x}'y\"}' tail", "{\"a\":\"x}'y\"}")]
    [InlineData("jsonString='{\"a\":\n 1}'", "{\"a\":\n 1}")]
    [InlineData("first jsonString='nope' then jsonString='{\"b\":2}'", "{\"b\":2}")]
    [InlineData("no json here", null)]
    [InlineData("jsonString='{\"a\":1}", null)]
    [InlineData("jsonString='{\"a\":1' and no end}'", null)]
    public void TheQuotedJsonIsTheWholeObjectBetweenTheQuotes(string text, string? expected) =>
        Assert.Equal(expected, PurchaseGooglePay.ExtractJsonString(text));

    [Fact]
    public async Task AnErrorTextFailsTheCallWithExactlyThatMessageAndASecondAnswerIsIgnored()
    {
        var plugin = new RecordingPlugin();
        var bridge = new PurchaseGooglePay(plugin);

        var purchase = bridge.Purchase("v2_coins_01", -1);
        Assert.Equal("purchase", plugin.Calls[0].Method);
        Assert.Equal(new object?[] { "v2_coins_01", -1 }, plugin.Calls[0].Args);
        plugin.Last.onResult(null, "Canceled");
        // The task has already failed, so this later success must neither throw nor replace the
        // error.
        plugin.Last.onResult("""{"purchaseToken":"late"}""", null);

        var error = await Assert.ThrowsAsync<BillingException>(() => purchase);
        Assert.Equal("Canceled", error.Message);
    }

    [Fact]
    public async Task ListsTravelAsJsonAndTheFirstAnswerWins()
    {
        var plugin = new RecordingPlugin();
        var bridge = new PurchaseGooglePay(plugin);

        var details = bridge.QueryProductDetails(["a", "b"], "inapp");
        // The list of names crosses to the plugin as one JSON string, while the product type goes
        // as plain text.
        Assert.Equal(new object?[] { "[\"a\",\"b\"]", "inapp" }, plugin.Calls[0].Args);
        plugin.Last.onResult("first", null);
        plugin.Last.onResult(null, "second");

        Assert.Equal("first", await details);
    }

    [Fact]
    public void AnAnswerFromAnotherThreadCarriesOnOnTheMainLoop()
    {
        using var engine = new EngineScope();
        var plugin = new RecordingPlugin();
        var bridge = new PurchaseGooglePay(plugin);
        var main = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        Purchase? bought = null;

        engine.Host.Run(async () =>
        {
            bought = await bridge.Purchase("p", -1);
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // The callback runs on a separate thread, while the awaiting code belongs to the host's
        // main loop.
        var answer = new Thread(() => plugin.Last.onResult("""{"purchaseToken":"T","quantity":2}""", null));
        answer.Start();
        answer.Join();
        // Join guarantees the callback has returned, yet the result is not visible: the
        // continuation waits for the main loop, which only Settle runs.
        Assert.Null(bought);
        engine.Settle(() => bought is not null);

        Assert.Equal(main, resumedOn);
        Assert.Equal(("T", 2), (bought!.GetPurchaseToken(), bought.quantity));
    }

    [Fact]
    public void ACallTheStoreNeverAnswersFailsAfterItsTimeLimitOfGameTime()
    {
        using var engine = new EngineScope();
        // The recording plugin never answers by itself, so the time limit alone can end this call.
        var bridge = new PurchaseGooglePay(new RecordingPlugin()) { timeLimit = 30f };
        Exception? failure = null;

        engine.Host.Run(async () =>
        {
            try { await bridge.Consume("T"); }
            catch (Exception e) { failure = e; }
        });
        engine.Host.RunFor(29f);
        Assert.Null(failure);
        // This brings game time to 31 s, past the limit of 30; at 29 s the call was still waiting.
        engine.Host.RunFor(2f);

        Assert.Equal("consume", Assert.IsType<BillingTimeoutException>(failure).MethodName);
    }

    [Fact]
    public void TheStoresListOfPurchasesIsLoggedWithoutItsTokens()
    {
        using var engine = new EngineScope();
        var plugin = new RecordingPlugin();
        var bridge = new PurchaseGooglePay(plugin);
        List<Purchase>? listed = null;

        engine.Host.Run(async () => listed = await bridge.QueryPurchases("inapp"));
        // The two entries cover both token names, a signature containing an escaped quote, and an
        // account id.
        plugin.Last.onResult("""[{"orderId":"GPA.1","purchaseToken":"secret-1","signature":"zz9\"x"},{"token":"secret-2","obfuscatedAccountId":"acc"}]""", null);
        engine.Settle(() => listed is not null);

        // The caller still receives the full tokens; only the logged text leaves them out.
        Assert.Equal(["secret-1", "secret-2"], listed!.Select(p => p.GetPurchaseToken()));
        var logged = Assert.Single(engine.Host.LogCapture.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("GPA.1", logged);
        Assert.DoesNotContain("secret", logged);
        Assert.DoesNotContain("zz9", logged);
        // The closing quote is part of the search, so it targets the account value at the end of a
        // JSON string.
        Assert.DoesNotContain("acc\"", logged);
    }

    [Fact]
    public void ProductDetailsAreLoggedLineByLineAndUnreadableOnesAreAnError()
    {
        using var engine = new EngineScope();
        var details = PurchaseGooglePay.ParseProductDetails("""
            {"productId":"v2_coins_01","type":"inapp","title":"Coins","description":"A few",
             "localizedIn":["en","fr"],"oneTimePurchaseOfferDetails":{"formattedPrice":"$0.99","priceCurrencyCode":"USD","priceAmountMicros":990000}}
            """);

        // The amount is in millionths of the currency unit, so 990000 matches the formatted price
        // of 0.99.
        Assert.Equal(990000, details!.oneTimePurchaseOfferDetails!.priceAmountMicros);
        string[] lines = ["Product ID: v2_coins_01", "Type: inapp", "Title: Coins", "Description: A few", "Price: $0.99", "Currency Code: USD", "Localized In: en, fr"];
        // Only the last seven messages are compared, so anything the engine logged earlier does
        // not matter.
        Assert.Equal(lines, engine.Host.LogCapture.Lines.Select(l => l.Message).TakeLast(7));

        // The literal null is valid JSON but holds no details, so it is reported with the same
        // error as the broken text below, which makes two.
        Assert.Null(PurchaseGooglePay.ParseProductDetails("null"));
        Assert.Null(PurchaseGooglePay.ParseProductDetails("{"));
        Assert.Equal(2, engine.Host.LogCapture.Lines.Count(l => l is (LogLevel.Error, "Failed to parse product details.")));
    }

    /// <summary>
    /// Sends JSON along the same route as a real answer: it starts a purchase, answers it at once
    /// and returns the task, so parsing errors would surface when the caller awaits.
    /// </summary>
    private static Task<Purchase> Read(string json)
    {
        var plugin = new RecordingPlugin();
        var purchase = new PurchaseGooglePay(plugin).Purchase("p", -1);
        plugin.Last.onResult(json, null);
        return purchase;
    }
}
