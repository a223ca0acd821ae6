namespace Hexpop.Engine.DevConsole;

/// <summary>
/// The developer console's registry: named commands with help texts, run from a typed line such as "Coin 100".
/// Command names match without regard to case; words are separated by spaces and a text with spaces is written
/// in double quotes. The built-in "help" lists every command with its help text ("help Coin" shows one).
/// Everything the console answers goes to <see cref="Output"/> (which a window overlay shows) and to the log
/// with the "[Console]" tag. One registry per runtime: <c>DeveloperConsole.Current</c>.
/// </summary>
public sealed class DeveloperConsole : EngineSystem
{
    /// <summary>The number of output lines kept.</summary>
    public const int OutputCapacity = 200;

    private readonly Dictionary<string, ConsoleCommand> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> output = [];

    /// <summary>An empty registry with the built-in "help".</summary>
    public DeveloperConsole()
    {
        Register<string>("help", "Lists the commands, or shows one", WriteHelp);
    }

    /// <summary>The console of the current runtime.</summary>
    public static DeveloperConsole Current => Runtime.Current.System<DeveloperConsole>();

    /// <summary>The registered commands, by name.</summary>
    public IReadOnlyList<ConsoleCommand> Commands => [.. commands.Values.OrderBy(c => c.Name, StringComparer.OrdinalIgnoreCase)];

    /// <summary>The latest answers of the console, oldest first.</summary>
    public IReadOnlyList<string> Output => output;

    /// <summary>Raised for every line the console writes.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Registers a command without arguments; a command of the same name is replaced.</summary>
    public void Register(string name, string help, Action handler) => Add(name, help, handler);

    /// <summary>Registers a command with one argument (text, whole number, number, true/false or an enumeration).</summary>
    public void Register<T>(string name, string help, Action<T> handler) => Add(name, help, handler);

    /// <summary>Registers a command with two arguments.</summary>
    public void Register<T1, T2>(string name, string help, Action<T1, T2> handler) => Add(name, help, handler);

    /// <summary>Removes a command; false when there was none of that name.</summary>
    public bool Unregister(string name) => commands.Remove(name);

    /// <summary>
    /// Runs a typed line. False when the line is empty or names no command, when the arguments do not fit, or when
    /// the command failed; the reason is written to the output.
    /// </summary>
    public bool Execute(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (string.IsNullOrWhiteSpace(line)) return false;
        Write("> " + line.Trim());
        if (!TrySplit(line, out var words)) return Fail("A quote is not closed");
        if (!commands.TryGetValue(words[0], out var command))
            return Fail($"Unknown command '{words[0]}'. Type help for the list of commands.");
        var typed = words.Count - 1;
        if (typed < command.RequiredCount || typed > command.Parameters.Count)
            return Fail($"{command.Name} takes {Arguments(command)}: {command.Usage}");
        var arguments = new object?[command.Parameters.Count];
        for (var i = 0; i < arguments.Length; i++)
        {
            var parameter = command.Parameters[i];
            if (i >= typed) arguments[i] = parameter.DefaultValue;
            else if (!ConsoleValues.TryParse(words[i + 1], parameter.Type, out arguments[i]))
                return Fail($"'{words[i + 1]}' is not {ConsoleValues.Describe(parameter.Type)} (<{parameter.Name}> of {command.Name})");
        }
        try
        {
            command.Invoke(arguments);
            return true;
        }
        catch (ConsoleArgumentException e)
        {
            return Fail(e.Message);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Console] {command.Name}");
            return Fail($"{command.Name} failed: {e.Message}");
        }
    }

    /// <summary>One line per command: its usage and its help text.</summary>
    public IReadOnlyList<string> HelpLines() => [.. Commands.Select(HelpLine)];

    /// <summary>Writes a line to the console's output (and the log).</summary>
    public void Write(string line) => Write(line, LogLevel.Info);

    /// <summary>Empties the console's output.</summary>
    public void ClearOutput() => output.Clear();

    private void Add(string name, string help, Delegate handler)
    {
        var command = new ConsoleCommand(name, help, handler);
        commands[command.Name] = command;
    }

    private void WriteHelp(string name = "")
    {
        if (name.Length == 0)
        {
            foreach (var line in HelpLines()) Write(line);
            return;
        }
        if (commands.TryGetValue(name, out var command)) Write(HelpLine(command));
        else Fail($"Unknown command '{name}'. Type help for the list of commands.");
    }

    private bool Fail(string message)
    {
        Write(message, LogLevel.Warning);
        return false;
    }

    private void Write(string line, LogLevel level)
    {
        output.Add(line);
        if (output.Count > OutputCapacity) output.RemoveRange(0, output.Count - OutputCapacity);
        Log.Write(level, "[Console] " + line);
        LineWritten?.Invoke(line);
    }

    private static string HelpLine(ConsoleCommand command) =>
        command.Help.Length == 0 ? command.Usage : $"{command.Usage} - {command.Help}";

    private static string Arguments(ConsoleCommand command)
    {
        var most = command.Parameters.Count;
        var least = command.RequiredCount;
        if (most == 0) return "no arguments";
        var count = least == most ? $"{most}" : $"{least} to {most}";
        return count + (most == 1 ? " argument" : " arguments");
    }

    private static bool TrySplit(string line, out List<string> words)
    {
        words = [];
        var current = new System.Text.StringBuilder();
        var quoted = false;
        var any = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (any) words.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }
        if (any) words.Add(current.ToString());
        return !quoted;
    }
}
