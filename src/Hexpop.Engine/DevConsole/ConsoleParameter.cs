namespace Hexpop.Engine.DevConsole;

/// <summary>One argument of a console command: its name and type (from the handler), and whether it may be left out.</summary>
public sealed record ConsoleParameter(string Name, Type Type, bool IsOptional, object? DefaultValue);
