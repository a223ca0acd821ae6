/*
 * Turns the arguments after "autoplay" into an AutoplayOptions record, or into one line saying
 * what is wrong. Parse walks the arguments once, settles flags itself and passes each option that
 * has a value to Apply, which checks the value and replaces the record with a changed copy. The
 * first error ends the reading. Rules that involve two options are checked after the walk, so the
 * order in which they were typed does not matter.
 */
using System.Globalization;
using Hexpop.Game.Autoplay;

namespace Hexpop.Desktop;

/// <summary>Reads the options of <c>hexpop autoplay</c>; values follow their option or come after '='.</summary>
public static class AutoplayCommandLine
{
    /// <summary>The shortest pace: the finger's gesture alone takes about a third of a second.</summary>
    private const float MinShotEvery = 0.25f;

    /// <summary>The longest pace: well inside the time without a change that counts as a stall.</summary>
    private const float MaxShotEvery = AutoplayPlan.StallLimit / 2;

    /// <summary>
    /// The defaults and limits in this text are typed by hand, such as levels 1-10 and 0.25 to 30
    /// seconds. Change them together with AutoplayOptions and the pace constants above, since
    /// nothing ties them together.
    /// </summary>
    public const string HelpText = """
        Usage: hexpop autoplay [--levels A-B] [--headless] [--data-dir DIR] [--seed N] [--window WxH]
                      [--shot-every S] [--remote-config SRC]

        Lets the auto-player play the game from the map: it taps the next level, confirms, aims and
        shoots, and chooses "next" on a win and "replay" on a defeat until the levels A to B are won.
        Prints one JSON line per level played, then a summary. Exits with 1 when the game throws, logs
        an error, stops responding for 60 s of game time, or a level is lost 10 times in a row.

        Options:
          --levels A-B     the levels to play (default 1-10); level A must be open
          --headless       no window: play as fast as possible (the soak test)
          --data-dir DIR   play on the progress kept in DIR and keep it there
                           (default: a fresh install, thrown away afterwards)
          --seed N         seed the random source with the integer N (default 1)
          --stop-at-shot N stop in the last level while aiming its Nth shot
          --stop-at-result stop on the last level's result panel
          --window WxH     the window's size in pixels (default 540x960)
          --shot-every S   in the window: a shot every S seconds at the most (0.25 to 30, e.g. 1),
                           the aim held briefly; for measuring play at a person's steady pace
                           (default: the demo's pace, the aim held long enough to follow)
          --screenshot PATH in the window: save the frame where the run stopped as a PNG
                           (the run then takes fixed 1/60 s frames, for the same picture each time)
          --remote-config SRC read the remote settings from SRC, an http(s) address or a
                           JSON file (default: the stored setting, else the game's own document)

        """;

    /// <summary>The options, or the error that stopped the reading; help asked for gives neither.</summary>
    public static (AutoplayOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's own defaults, so an option that is not given keeps its default,
        // and one given twice keeps its last value.
        var options = new AutoplayOptions();
        var windowGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b", and "--seed="
            // gives an empty value, not a missing one. An argument without the leading dashes
            // stays whole and is refused below as unknown.
            var (name, value) = arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
            if (name == "--help") return (null, null);
            if (name is "--headless" or "--stop-at-result")
            {
                if (value is not null) return (null, $"{name} takes no value");
                options = name == "--headless" ? options with { Headless = true } : options with { StopAtResult = true };
                continue;
            }
            // Checked before a value is taken, so a mistyped name is reported as unknown and not
            // as lacking a value. Apply relies on this list too: its default branch treats
            // whatever name is left as --data-dir.
            if (name is not ("--levels" or "--data-dir" or "--seed" or "--stop-at-shot" or "--screenshot" or "--remote-config" or "--window" or "--shot-every")) return (null, $"unknown autoplay option '{arg}'");
            if (value is null)
            {
                if (i + 1 >= args.Count) return (null, $"{name} needs a value");
                // The next argument is taken whatever it looks like, so "--data-dir --headless"
                // names a directory called "--headless" and sets no flag. The increment keeps the
                // loop from reading it again as an option.
                value = args[++i];
            }
            // Width and height always hold a number, so the options alone cannot show whether
            // --window was typed; this flag remembers it for the check after the loop.
            windowGiven |= name == "--window";
            var error = Apply(ref options, name, value);
            if (error is not null) return (null, error);
        }
        if (options is { Headless: true, ScreenshotPath: not null }) return (null, "--screenshot needs the window; leave out --headless");
        if (options.Headless && windowGiven) return (null, "--window needs the window; leave out --headless");
        if (options is { Headless: true, ShotEvery: not null }) return (null, "--shot-every needs the window; leave out --headless");
        return (options, null);
    }

    /// <summary>
    /// Returns null on success, otherwise the message to show; a refused value leaves options
    /// unchanged. The OptionValues helpers follow the same convention, which is why a non-null
    /// result is passed straight back.
    /// </summary>
    private static string? Apply(ref AutoplayOptions options, string name, string value)
    {
        switch (name)
        {
            case "--levels":
                var parts = value.Split('-');
                // A single number stands for both ends: "5" gives one part, read as first and as
                // last, so only level 5 is played. "1-3" gives 1 and 3, while "3-1", "1-2-3" and
                // "-3" (whose first part is empty) are refused.
                if (parts.Length is < 1 or > 2 || !TryLevel(parts[0], out var first) || !TryLevel(parts[^1], out var last) || last < first)
                    return $"--levels expects A-B with 1 <= A <= B, e.g. 1-3 (got '{value}')";
                options = options with { First = first, Last = last };
                return null;
            case "--stop-at-shot":
                if (!TryLevel(value, out var shot)) return $"--stop-at-shot expects a shot number of at least 1 (got '{value}')";
                options = options with { StopAtShot = shot };
                return null;
            case "--screenshot":
                if (OptionValues.ScreenshotPath(value, out var path) is { } badPath) return badPath;
                options = options with { ScreenshotPath = path };
                return null;
            case "--window":
                if (OptionValues.WindowSize(value, out var width, out var height) is { } badSize) return badSize;
                options = options with { WindowWidth = width, WindowHeight = height };
                return null;
            case "--shot-every":
                // The invariant culture keeps the point as the decimal sign on every machine, so
                // "0.5" means half a second everywhere. Both limits are themselves accepted.
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var every) || every is < MinShotEvery or > MaxShotEvery)
                    return $"--shot-every expects seconds from {MinShotEvery} to {MaxShotEvery:0}, e.g. 1 (got '{value}')";
                options = options with { ShotEvery = every };
                return null;
            case "--seed":
                if (OptionValues.Seed(value, out var seed) is { } badSeed) return badSeed;
                options = options with { Seed = seed };
                return null;
            case "--remote-config":
                if (OptionValues.RemoteConfig(value, out var source) is { } badSource) return badSource;
                options = options with { RemoteConfig = source };
                return null;
            default:
                // Only --data-dir gets here. An option added to the list in Parse without a case
                // of its own would silently set the data directory.
                if (OptionValues.DataDirectory(value, out var directory) is { } badDirectory) return badDirectory;
                options = options with { DataDirectory = directory };
                return null;
        }
    }

    /// <summary>
    /// Takes plain digits only, so "+3", " 3" and "-3" fail, as do 0 and a number too large for an
    /// int. It serves for shot numbers as well as levels.
    /// </summary>
    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
}
