namespace Corvane.Pay;

/// <summary>
/// The store did not answer a call within the bridge's time limit. The call may still go through at the store,
/// so whatever it bought is settled later by asking the store for its unconsumed purchases.
/// </summary>
public sealed class BillingTimeoutException(string methodName, float seconds)
    : TimeoutException($"the store did not answer \"{methodName}\" within {seconds} s")
{
    /// <summary>The plug-in call that went unanswered.</summary>
    public string MethodName { get; } = methodName;
}
