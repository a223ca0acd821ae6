namespace Corvane.Pay;

/// <summary>The plug-in's answer to one call: a non-null <paramref name="exception"/> is a failure with that text, otherwise <paramref name="result"/> is the answer.</summary>
public interface IBillingCallback
{
    /// <summary>Called by the plug-in, on any thread, when the call has its answer.</summary>
    void onResult(string? result, string? exception);
}
