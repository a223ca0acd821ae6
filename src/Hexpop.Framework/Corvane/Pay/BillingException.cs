namespace Corvane.Pay;

/// <summary>The store refused or failed a call; the message is exactly the plug-in's error text.</summary>
public sealed class BillingException(string message) : Exception(message);
