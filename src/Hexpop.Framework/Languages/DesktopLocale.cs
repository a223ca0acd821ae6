using System.Globalization;

namespace Hexpop.Framework.Languages;

/// <summary>
/// The player's locale on the desktop, as language and country codes ("fr", "FR"). It comes from
/// the process culture and, where that says nothing, from the LC_ALL and LANG variables
/// ("fr_FR.UTF-8"). A part nobody names is "unknown".
/// </summary>
public static class DesktopLocale
{
    /// <summary>The answer for a language or country that nothing names.</summary>
    public const string Unknown = "unknown";

    /// <summary>The locale the game runs in: the culture first, then the environment.</summary>
    public static (string Language, string Country) Current(CultureInfo culture, Func<string, string?> environment) =>
        Merge(FromCulture(culture), FromEnvironment(environment));

    /// <summary>The system's default locale: the environment first, then the installed culture.</summary>
    public static (string Language, string Country) Default(Func<string, string?> environment, CultureInfo installed) =>
        Merge(FromEnvironment(environment), FromCulture(installed));

    /// <summary>Language and region of a culture name such as "pt-BR" or "zh-Hant-TW"; nothing for the invariant culture.</summary>
    public static (string? Language, string? Country) FromCulture(CultureInfo culture)
    {
        if (string.IsNullOrEmpty(culture.Name))
            return (null, null);
        var parts = culture.Name.Split('-');
        var region = parts.Skip(1).LastOrDefault(IsRegion);
        return (parts[0].ToLowerInvariant(), region?.ToUpperInvariant());
    }

    /// <summary>Language and country of a POSIX locale such as "de_AT.UTF-8@euro"; nothing for "C", "POSIX" or empty.</summary>
    public static (string? Language, string? Country) FromPosix(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return (null, null);
        var name = locale.Split('.', '@')[0];
        if (name.Length == 0 || name == "C" || name == "POSIX")
            return (null, null);
        var parts = name.Split('_', '-');
        var country = parts.Length > 1 && IsRegion(parts[1]) ? parts[1].ToUpperInvariant() : null;
        return (parts[0].ToLowerInvariant(), country);
    }

    private static (string? Language, string? Country) FromEnvironment(Func<string, string?> environment)
    {
        var all = FromPosix(environment("LC_ALL"));
        return all.Language is not null ? all : FromPosix(environment("LANG"));
    }

    private static (string, string) Merge((string? Language, string? Country) first, (string? Language, string? Country) second)
    {
        var language = first.Language ?? second.Language;
        // A country only counts when it belongs to the language it came with.
        var country = first.Country ?? (second.Language == language ? second.Country : null);
        return (language ?? Unknown, country ?? Unknown);
    }

    private static bool IsRegion(string part) =>
        (part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit));
}
