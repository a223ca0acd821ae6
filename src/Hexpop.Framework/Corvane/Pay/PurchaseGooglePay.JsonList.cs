namespace Corvane.Pay;

public sealed partial class PurchaseGooglePay
{
    /// <summary>The wrapper a bare JSON array is read into.</summary>
    public sealed class JsonList<T>
    {
        /// <summary>The array's elements.</summary>
        public List<T>? list;
    }
}
