/*
 * Splits a command's words once, in the constructor, then answers lookups by option name. Each
 * lookup also records the name it asked for, and RejectUnknown compares those names with the
 * options given, so a command must call it after its last lookup.
 */
using System.Globalization;

namespace Hexpop.LevelTool.Cli;

/// <summary>A command's arguments: positionals in order, and "--name value" options or bare "--flag" switches.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string?> options = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public CommandLine(IEnumerable<string> args)
    {
        var list = args.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].StartsWith("--", StringComparison.Ordinal))
            {
                Positionals.Add(list[i]);
                continue;
            }
            var name = list[i][2..];
            // A single dash does not start an option, so "--seed -5" stores "-5"; a switch stays
            // bare only when last or followed by another option.
            var hasValue = i + 1 < list.Count && !list[i + 1].StartsWith("--", StringComparison.Ordinal);
            // A repeated option keeps its last value.
            options[name] = hasValue ? list[++i] : null;
        }
    }

    public List<string> Positionals { get; } = [];

    /// <summary>
    /// Null means either that the option is absent or that it came without a value.
    /// </summary>
    public string? Text(string name)
    {
        read.Add(name);
        return options.GetValueOrDefault(name);
    }

    public string Text(string name, string fallback) => Text(name) ?? fallback;

    public bool Flag(string name)
    {
        read.Add(name);
        return options.ContainsKey(name);
    }

    public int Int(string name, int fallback)
    {
        var text = Text(name);
        // A bare "--seed" also gets the fallback; "--seed abc" throws below.
        if (text is null) return fallback;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"--{name} wants a whole number, not '{text}'");
    }

    /// <summary>Fails on options the command did not ask for, so a typo does not pass silently.</summary>
    public void RejectUnknown()
    {
        var unknown = options.Keys.Where(k => !read.Contains(k)).ToList();
        if (unknown.Count > 0) throw new ArgumentException("unknown option " + string.Join(", ", unknown.Select(k => "--" + k)));
    }
}
