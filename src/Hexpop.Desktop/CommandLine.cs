/*
 * Turns the arguments of the plain game into a CommandLineResult: options to run with, a request
 * for help, or an error message. Parse goes from left to right and stops at the first --help or
 * error, so whatever comes later is not looked at. Split separates a name from a value joined by
 * '=', TakesValue decides which names need a value, and Apply checks that value and stores it in a
 * new copy of the options. TakesValue and Apply must know the same names.
 */
using System.Globalization;
using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>
/// Reads the options of <c>hexpop</c>. Values follow their option as the next argument or after '='
/// (<c>--seed 7</c>, <c>--seed=7</c>); an option given twice keeps its last value.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageExitCode = 2;


    /// <summary>The help, naming this user's data directory.</summary>
    public static string HelpText => HelpTemplate.Replace("{dataDirectory}", RuntimeOptions.DefaultDataDirectory(), StringComparison.Ordinal);

    /// <summary>
    /// A plain raw string, not an interpolated one, so {dataDirectory} stays as literal text until
    /// HelpText replaces it. Renaming the marker here means renaming it there too, or the help
    /// would print it as it stands.
    /// </summary>
    private const string HelpTemplate = """
        Usage: hexpop [options]
               hexpop sim SCENARIO.json   (plays a scenario without a window; - reads it from standard input)
               hexpop autoplay [options]  (the auto-player plays levels; see hexpop autoplay --help)

        Plays Hexpop in a window.

        Options:
          --help                 show this help and exit
          --version              print the version and exit
          --data-dir DIR         keep preferences, the log and screenshots in DIR
                                 (default: {dataDirectory})
          --window WxH           window size in pixels (default 540x960, at least
                                 400x640, the smallest the window can be dragged to)
          --fullscreen           start in full screen (F11 or Alt+Enter toggles)
          --seed N               seed the random source with the integer N
          --screenshot PATH      save the last frame as a PNG at PATH and exit
          --frames N             run N frames, then exit (default 60 with --screenshot)
          --log-level LEVEL      what the terminal shows: info, warning or error
                                 (default warning; the log file keeps info)
          --scene NAME           start in the scene NAME (development)
          --remote-config SRC    read the remote settings from SRC, an http(s) address
                                 or a JSON file (default: the stored setting
                                 "remoteConfigSource", else the game's own document)
          --dev                  development keys in a level: W wins, L takes every
                                 move away, M leaves one (S gives three stars anyway);
                                 the console's development commands (type help)

        Environment: HEXPOP_ASSETS=DIR plays with the assets in DIR (default: the
        assets folder next to the program).

        Keys: F11 or Alt+Enter full screen, F12 screenshot into the data directory,
        Esc back, ` developer console. In a level: Left/Right or A/D aim, Space or
        Enter shoots, Tab swaps, 1-4 arm the boosters.

        """;

    /// <summary>
    /// Nothing is thrown for a bad command line; each refusal comes back through Fail with a
    /// message that names the option or quotes the argument.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // The game takes no positional arguments, and a single dash is not enough either:
            // "-seed" ends here.
            if (!name.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Fail($"unexpected argument '{args[i]}'");
            if (name == "--help") return CommandLineResult.Help();
            if (name == "--fullscreen")
            {
                // Refused rather than ignored, so that "--fullscreen=false" cannot switch full
                // screen on.
                if (inlineValue is not null) return CommandLineResult.Fail("--fullscreen takes no value");
                options = options with { Fullscreen = true };
                continue;
            }
            if (name == "--dev")
            {
                if (inlineValue is not null) return CommandLineResult.Fail("--dev takes no value");
                options = options with { Dev = true };
                continue;
            }
            // Comes before the value is looked for, so a mistyped last option is reported as
            // unknown and not as lacking a value.
            if (!TakesValue(name)) return CommandLineResult.Fail($"unknown option '{name}'");
            var value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count) return CommandLineResult.Fail($"{name} needs a value");
                // Takes the following argument even when it starts with dashes, and steps past it
                // so the loop does not read it as an option of its own.
                value = args[++i];
            }
            var error = Apply(ref options, name, value);
            if (error is not null) return CommandLineResult.Fail(error);
        }
        // Done after the loop because --frames may come after --screenshot. With both given, as in
        // "--screenshot a.png --frames 5", the 5 stands; with --screenshot alone, the default
        // count makes the run end by itself.
        if (options is { ScreenshotPath: not null, Frames: null }) options = options with { Frames = DesktopOptions.DefaultScreenshotFrames };
        return CommandLineResult.Run(options);
    }

    /// <summary>
    /// A null value means there was no '=', so Parse takes the next argument; "--seed=" gives an
    /// empty value instead, which goes to the check as it is. Only the first '=' counts:
    /// "--data-dir=a=b" gives "--data-dir" and "a=b".
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        var eq = arg.IndexOf('=');
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>
    /// An option added here also needs a case in Apply, whose default branch would otherwise store
    /// its value as the scene name.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--window" or "--seed" or "--screenshot" or "--frames" or "--log-level" or "--scene" or "--remote-config";

    /// <summary>
    /// Returns null when the value was accepted, otherwise the message to show. Options is replaced
    /// only after the check has passed, so a refused value leaves it as it was.
    /// </summary>
    private static string? Apply(ref DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (OptionValues.DataDirectory(value, out var directory) is { } badDirectory) return badDirectory;
                options = options with { DataDirectory = directory };
                return null;
            case "--window":
                if (OptionValues.WindowSize(value, out var w, out var h) is { } badSize) return badSize;
                options = options with { WindowWidth = w, WindowHeight = h };
                return null;
            case "--seed":
                if (OptionValues.Seed(value, out var seed) is { } badSeed) return badSeed;
                options = options with { Seed = seed };
                return null;
            case "--screenshot":
                if (OptionValues.ScreenshotPath(value, out var path) is { } badPath) return badPath;
                options = options with { ScreenshotPath = path };
                return null;
            case "--frames":
                // NumberStyles.None allows digits only, so a sign or a space is refused, and so is
                // a number beyond the range of an int. 0 parses but fails the second test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return $"--frames expects a number of frames of at least 1 (got '{value}')";
                options = options with { Frames = frames };
                return null;
            case "--log-level":
                if (!TryParseLevel(value, out var level)) return $"--log-level expects info, warning or error (got '{value}')";
                options = options with { LogLevel = level };
                return null;
            case "--remote-config":
                if (OptionValues.RemoteConfig(value, out var source) is { } badSource) return badSource;
                options = options with { RemoteConfig = source };
                return null;
            default:
                // The branch for --scene, the one name TakesValue lets through that has no case
                // above. A blank name is refused, but a name with spaces around it is stored
                // untrimmed. Whether such a scene exists is not checked here.
                if (value.Trim().Length == 0) return "--scene needs a scene name";
                options = options with { Scene = value };
                return null;
        }
    }

    /// <summary>
    /// Ignores case and surrounding spaces, so " WARN " gives Warning. On failure level is set to
    /// Info only because an out parameter must have a value; Apply returns its error without using
    /// it.
    /// </summary>
    private static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "info": level = LogLevel.Info; return true;
            case "warning" or "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            default: level = LogLevel.Info; return false;
        }
    }
}
