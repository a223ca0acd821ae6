namespace Corvane.Pay;

public sealed partial class PurchaseGooglePay
{
    /// <summary>The callback object handed to the plug-in with each call: it passes the answer's two texts on.</summary>
    public sealed class AndroidPurchaseCallback(Action<string?, string?> callback) : IBillingCallback
    {
        /// <summary>Receives (result, error text).</summary>
        public readonly Action<string?, string?> callback = callback;

        /// <inheritdoc/>
        public void onResult(string? result, string? exception) => callback(result, exception);
    }
}
