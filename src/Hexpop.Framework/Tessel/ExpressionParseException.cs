namespace Tessel;

/// <summary>A script that cannot be parsed: an unknown name, a stray symbol, a missing operator or closer.</summary>
public sealed class ExpressionParseException(string message) : Exception(message);
