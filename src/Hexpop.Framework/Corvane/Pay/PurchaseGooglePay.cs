using System.Text.Json;
using Hexpop.Engine;

namespace Corvane.Pay;

/// <summary>
/// The billing bridge: each call of the store's plug-in as an awaitable operation. The arguments go to the
/// plug-in with a callback object last; the operation completes once, with the first answer, and the awaiting
/// code resumes on the main loop whichever thread the answer came on. A call the store leaves unanswered fails
/// with a <see cref="BillingTimeoutException"/> after <see cref="timeLimit"/> seconds of game time
/// (<see cref="purchaseTimeLimit"/> for a purchase, where the player takes their time on the store's sheet).
/// </summary>
public sealed partial class PurchaseGooglePay
{
    private static PurchaseGooglePay? _instance;

    /// <summary>The plug-in the next shared bridge talks to; the host installs it at start.</summary>
    public static IBillingPlugin? plugin;

    /// <summary>The store's plug-in object.</summary>
    public readonly IBillingPlugin javaObject;

    /// <summary>Seconds of unscaled game time a store call may take before it is given up.</summary>
    public float timeLimit = 30f;

    /// <summary>Seconds of unscaled game time a purchase may take, the player's time on the store's sheet included.</summary>
    public float purchaseTimeLimit = 300f;

    /// <summary>Starts a bridge over a plug-in.</summary>
    public PurchaseGooglePay(IBillingPlugin javaObject) => this.javaObject = javaObject;

    /// <summary>The shared bridge, created on first use over the installed <see cref="plugin"/> (and again when another is installed).</summary>
    /// <exception cref="InvalidOperationException">No plug-in is installed.</exception>
    public static PurchaseGooglePay instance
    {
        get
        {
            var installed = plugin ?? throw new InvalidOperationException("no store billing plug-in is installed");
            if (_instance?.javaObject != installed) _instance = new PurchaseGooglePay(installed);
            return _instance;
        }
    }

    /// <summary>Forgets the shared bridge and the installed plug-in, as a new process has neither.</summary>
    public static void Reset()
    {
        _instance = null;
        plugin = null;
    }

    /// <summary>The store's details of the products, unread.</summary>
    public Task<string?> QueryProductDetails(List<string> idList, string type) => WaitAndroidCallback("queryProductDetails", idList, type);

    /// <summary>The purchases the store holds that have not been consumed.</summary>
    public async Task<List<Purchase>> QueryPurchases(string type)
    {
        var text = await WaitAndroidCallback("queryPurchases", type);
        Log.Warning("[Corvane] Unconsumed purchases: " + PluginJson.Redacted(text));
        return ListFormJson<Purchase>(text ?? "");
    }

    /// <summary>The store's purchase history.</summary>
    public async Task<List<PurchaseHistoryRecord>> QueryPurchaseHistory(string type)
    {
        var text = await WaitAndroidCallback("queryPurchaseHistory", type);
        Log.Warning("[Corvane] Purchase history: " + PluginJson.Redacted(text));
        return ListFormJson<PurchaseHistoryRecord>(text ?? "");
    }

    /// <summary>Asks the player to buy a product (offer index -1: no particular offer) and reads the purchase.</summary>
    /// <exception cref="BillingException">The store refused: the player cancelled, the payment was declined, billing is unavailable.</exception>
    /// <exception cref="JsonException">The answer is not a purchase's JSON.</exception>
    public async Task<Purchase> Purchase(string productId, int selectedOfferIndex)
    {
        var text = await WaitAndroidCallback("purchase", productId, selectedOfferIndex);
        return PluginJson.Read<Purchase>(text) ?? throw new JsonException("the store answered the purchase with no purchase");
    }

    /// <summary>Consumes a purchase, so its product can be bought again.</summary>
    public Task Consume(string token) => WaitAndroidCallback("consume", token);

    /// <summary>Asks the store to restore purchases; its answer, unread.</summary>
    public Task<string?> RestorePurchases() => WaitAndroidCallback("restorePurchases");

    /// <summary>Reads a bare JSON array of records.</summary>
    /// <exception cref="JsonException">The text is not a JSON array of such records.</exception>
    public static List<T> ListFormJson<T>(string text) =>
        PluginJson.Read<JsonList<T>>("{\"list\":" + text + "}")?.list ?? [];

    /// <summary>The JSON object written after "jsonString='" and closed by "'", or none.</summary>
    public static string? ExtractJsonString(string text) => PluginJson.ExtractQuotedObject(text, "jsonString='");

    /// <summary>Reads product details and logs what they say; none, with an error logged, when they do not read.</summary>
    public static ProductDetails? ParseProductDetails(string json)
    {
        ProductDetails? details;
        try
        {
            details = PluginJson.Read<ProductDetails>(json);
        }
        catch (JsonException)
        {
            details = null;
        }
        if (details is null)
        {
            Log.Error("Failed to parse product details.");
            return null;
        }
        Log.Info("Product ID: " + details.productId);
        Log.Info("Type: " + details.type);
        Log.Info("Title: " + details.title);
        Log.Info("Description: " + details.description);
        Log.Info("Price: " + details.oneTimePurchaseOfferDetails?.formattedPrice);
        Log.Info("Currency Code: " + details.oneTimePurchaseOfferDetails?.priceCurrencyCode);
        Log.Info("Localized In: " + string.Join(", ", details.localizedIn ?? []));
        return details;
    }

    /// <summary>
    /// Calls the plug-in and waits for its answer: texts and integers pass as they are, anything else as its
    /// JSON, and the callback goes last. An error text fails the wait with exactly that message.
    /// </summary>
    private async Task<string?> WaitAndroidCallback(string methodName, params object?[] args)
    {
        var completion = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var callback = new AndroidPurchaseCallback((result, error) =>
        {
            if (error is not null) completion.TrySetException(new BillingException(error));
            else completion.TrySetResult(result);
        });
        var arguments = args.Select(ToPluginArgument).Append(callback).ToArray();
        Call(methodName, arguments);
        await WithTimeLimit(completion, methodName, methodName == "purchase" ? purchaseTimeLimit : timeLimit);
        return await completion.Task;
    }

    // Without a running engine there is no game clock to count on: the wait is then open-ended.
    private static async Task WithTimeLimit(TaskCompletionSource<string?> completion, string methodName, float seconds)
    {
        if (Runtime.CurrentOrNull is null || completion.Task.IsCompleted) return;
        var limit = Wait.SecondsUnscaled(seconds);
        if (await Task.WhenAny(completion.Task, limit) == limit)
            completion.TrySetException(new BillingTimeoutException(methodName, seconds));
    }

    private static object? ToPluginArgument(object? argument) =>
        argument is null or string or int ? argument : JsonSerializer.Serialize(argument, argument.GetType(), PluginJson.Options);

    private void Call(string methodName, object?[] args)
    {
        var callback = (IBillingCallback)args[^1]!;
        switch (methodName)
        {
            case "queryProductDetails": javaObject.queryProductDetails((string)args[0]!, (string)args[1]!, callback); break;
            case "queryPurchases": javaObject.queryPurchases((string)args[0]!, callback); break;
            case "queryPurchaseHistory": javaObject.queryPurchaseHistory((string)args[0]!, callback); break;
            case "purchase": javaObject.purchase((string)args[0]!, (int)args[1]!, callback); break;
            case "consume": javaObject.consume((string)args[0]!, callback); break;
            case "restorePurchases": javaObject.restorePurchases(callback); break;
            default: throw new ArgumentException($"the billing plug-in has no call \"{methodName}\"", nameof(methodName));
        }
    }
}
