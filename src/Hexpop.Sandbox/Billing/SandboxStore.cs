using System.Text.Json;
using Corvane.Pay;
using Hexpop.Engine;

namespace Hexpop.Sandbox.Billing;

/// <summary>
/// The stand-in for the store's billing plug-in: it sells the catalogue's products at sandbox prices, takes
/// no money, remembers unconsumed purchases between runs and answers in the plug-in's JSON. With a
/// <see cref="BillingScript"/> it answers as scripted; without one a purchase asks the player on the store
/// sheet, whose Cancel answers as a real store does when the player backs out.
/// </summary>
public sealed class SandboxStore(SandboxCatalogue catalogue, SandboxLedger ledger, BillingScript? script = null) : IBillingPlugin
{
    /// <summary>The store's configuration.</summary>
    public SandboxCatalogue Catalogue { get; } = catalogue;

    /// <summary>The purchases the store holds.</summary>
    public SandboxLedger Ledger { get; } = ledger;

    /// <summary>The scripted answers; none asks the player on the sheet.</summary>
    public BillingScript? Script { get; } = script;

    /// <summary>Calls answered so far, by plug-in method name, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <inheritdoc/>
    public void queryProductDetails(string ids, string type, IBillingCallback callback)
    {
        var wanted = JsonSerializer.Deserialize<List<string>>(ids) ?? [];
        var details = wanted.Select(Catalogue.Find).OfType<SandboxProduct>().Select(p => new
        {
            productId = p.ProductId,
            type,
            title = p.Title,
            name = p.Title,
            description = p.Title,
            oneTimePurchaseOfferDetails = new { priceAmountMicros = p.PriceAmountMicros, priceCurrencyCode = p.PriceCurrencyCode, formattedPrice = p.FormattedPrice },
        });
        Answer("queryProductDetails", callback, _ => Ok(JsonSerializer.Serialize(details)));
    }

    /// <inheritdoc/>
    public void queryPurchases(string type, IBillingCallback callback) =>
        Answer("queryPurchases", callback, _ => Ok(JsonSerializer.Serialize(Ledger.Purchases)));

    /// <inheritdoc/>
    public void queryPurchaseHistory(string type, IBillingCallback callback) =>
        Answer("queryPurchaseHistory", callback, _ => Ok(JsonSerializer.Serialize(Ledger.Purchases)));

    /// <inheritdoc/>
    public void purchase(string productId, int selectedOfferIndex, IBillingCallback callback)
    {
        if (Catalogue.Find(productId) is not { } product)
        {
            Deliver("purchase", ScriptedAnswer.Ok, callback, Failed(Catalogue.Answers.ItemUnavailable));
            return;
        }
        if (Script is not null)
        {
            Answer("purchase", callback, answer => Bought(product, answer));
            return;
        }
        StoreSheet.Ask(product, bought =>
            Deliver("purchase", ScriptedAnswer.Ok, callback, bought ? Bought(product, ScriptedAnswer.Ok) : Failed(Catalogue.Answers.UserCanceled)));
    }

    /// <inheritdoc/>
    public void consume(string purchaseToken, IBillingCallback callback) =>
        Answer("consume", callback, _ => Ledger.Remove(purchaseToken) ? Ok("") : Failed(Catalogue.Answers.ItemNotOwned));

    /// <inheritdoc/>
    public void restorePurchases(IBillingCallback callback) =>
        Answer("restorePurchases", callback, _ => Ok(JsonSerializer.Serialize(Ledger.Purchases)));

    /// <summary>The payment of a pending purchase clears, as a bank transfer does days later.</summary>
    public bool ClearPending(string token) => Ledger.Clear(token);

    // A scripted refusal answers with its error; anything else does the call's work and answers with its result.
    private void Answer(string method, IBillingCallback callback, Func<ScriptedAnswer, (string? Result, string? Error)> work)
    {
        var answer = Script?.Next(method) ?? ScriptedAnswer.Ok;
        var reply = answer.Kind switch
        {
            AnswerKind.Cancel => Failed(Catalogue.Answers.UserCanceled),
            AnswerKind.Declined => Failed(Catalogue.Answers.Declined),
            AnswerKind.Unavailable => Failed(Catalogue.Answers.Unavailable),
            _ => work(answer),
        };
        Deliver(method, answer, callback, reply);
    }

    private (string?, string?) Bought(SandboxProduct product, ScriptedAnswer answer)
    {
        var purchase = Ledger.Add(product.ProductId, answer.Quantity, answer.Kind == AnswerKind.Pending, Catalogue.PackageName);
        return Ok(JsonSerializer.Serialize(purchase));
    }

    private void Deliver(string method, ScriptedAnswer answer, IBillingCallback callback, (string? Result, string? Error) reply)
    {
        Calls.Add(method);
        switch (answer.Delivery)
        {
            case AnswerDelivery.AtOnce:
                callback.onResult(reply.Result, reply.Error);
                break;
            case AnswerDelivery.Twice:
                callback.onResult(reply.Result, reply.Error);
                callback.onResult(reply.Result, reply.Error);
                break;
            case AnswerDelivery.OtherThread:
                var thread = new Thread(() => callback.onResult(reply.Result, reply.Error)) { Name = "sandbox billing" };
                thread.Start();
                thread.Join();
                break;
            case AnswerDelivery.Late:
                AnswerLate(answer.LateSeconds, callback, reply).Forget("[Sandbox] a late store answer failed");
                break;
            case AnswerDelivery.Never:
                Log.Info($"[Sandbox] The store keeps its answer to \"{method}\" to itself");
                break;
        }
    }

    private static async Task AnswerLate(float seconds, IBillingCallback callback, (string? Result, string? Error) reply)
    {
        await Wait.SecondsUnscaled(seconds);
        callback.onResult(reply.Result, reply.Error);
    }

    private static (string?, string?) Ok(string result) => (result, null);

    private static (string?, string?) Failed(string error) => (null, error);
}
