namespace Hexpop.Engine.DevConsole;

/// <summary>
/// Thrown by a command's handler to refuse an argument it cannot take (a level that does not exist, a balance
/// below zero): the console shows the message as its answer, and nothing is logged as a failure.
/// </summary>
public sealed class ConsoleArgumentException(string message) : ArgumentException(message);
