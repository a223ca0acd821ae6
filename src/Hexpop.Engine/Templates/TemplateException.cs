namespace Hexpop.Engine;

/// <summary>A template that cannot be read or built; the message starts with "file:line:".</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);
