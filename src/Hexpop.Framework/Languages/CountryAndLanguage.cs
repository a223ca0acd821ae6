using System.Globalization;
using Hexpop.Engine;

namespace Hexpop.Framework.Languages;

/// <summary>
/// The player's language and country codes, which the game compares (upper-cased) for its country
/// and channel rules. Each answer is "unknown" when the locale cannot be read; the failure is logged.
/// </summary>
public static class CountryAndLanguage
{
    /// <summary>The language code of the locale the game runs in, such as "ru".</summary>
    public static string GetLanguage() => Ask(() => Current().Language, nameof(GetLanguage));

    /// <summary>The country code of the locale the game runs in, such as "RU".</summary>
    public static string GetCountry() => Ask(() => Current().Country, nameof(GetCountry));

    /// <summary>The country code of the system's default locale.</summary>
    public static string GetDefaultCountry() =>
        Ask(() => DesktopLocale.Default(Environment.GetEnvironmentVariable, CultureInfo.InstalledUICulture).Country, nameof(GetDefaultCountry));

    private static (string Language, string Country) Current() =>
        DesktopLocale.Current(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    private static string Ask(Func<string> question, string name)
    {
        try
        {
            return question();
        }
        catch (Exception failure)
        {
            Log.Warning("[CountryAndLanguage] " + name + " failed: " + failure);
            return DesktopLocale.Unknown;
        }
    }
}
