/*
 * Checks how a language and country pair is chosen from a culture and the LC_ALL and LANG
 * variables, and how such a pair maps to a SystemLanguage. The environment is passed in as a
 * delegate, so these cases do not depend on the machine they run on. Only the last test goes
 * through the real UI culture, which it sets and then puts back.
 */
using System.Globalization;
using Hexpop.Framework.Languages;

namespace Hexpop.Framework.Tests.Languages;

public class DesktopLocaleTests
{
    /// <summary>
    /// Any other variable name reads as null, the same as an unset one.
    /// </summary>
    private static Func<string, string?> Env(string? lcAll = null, string? lang = null) =>
        name => name switch
        {
            "LC_ALL" => lcAll,
            "LANG" => lang,
            _ => null,
        };

    /// <summary>
    /// The empty name is the invariant culture, which hands the choice to the variables; "C" and
    /// "POSIX" count as naming no language. A culture without a country borrows one only from a
    /// variable of the same language: "fr" takes CA from fr_CA, but nothing from de_DE.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", null, null, "ru", "RU")]
    [InlineData("pt-BR", "fr_FR.UTF-8", null, "pt", "BR")]
    [InlineData("zh-Hant-TW", null, null, "zh", "TW")]
    [InlineData("es-419", null, null, "es", "419")]
    [InlineData("fr", null, "fr_CA.UTF-8", "fr", "CA")]
    [InlineData("fr", null, "de_DE.UTF-8", "fr", "unknown")]
    [InlineData("", "de_AT.UTF-8@euro", "en_US.UTF-8", "de", "AT")]
    [InlineData("", "C", "it_IT.UTF-8", "it", "IT")]
    [InlineData("", "C.UTF-8", "POSIX", "unknown", "unknown")]
    [InlineData("", null, "", "unknown", "unknown")]
    [InlineData("", null, "sv", "sv", "unknown")]
    public void The_culture_comes_first_then_LC_ALL_then_LANG(string culture, string? lcAll, string? lang, string language, string country)
    {
        var current = DesktopLocale.Current(CultureInfo.GetCultureInfo(culture), Env(lcAll, lang));

        Assert.Equal((language, country), current);
    }

    [Fact]
    public void The_default_locale_comes_from_the_environment_first()
    {
        var byDefault = DesktopLocale.Default(Env(lang: "tr_TR.UTF-8"), CultureInfo.GetCultureInfo("en-US"));

        Assert.Equal(("tr", "TR"), byDefault);
        // With neither variable set, the culture passed in is the fallback, the reverse of the
        // order in Current.
        Assert.Equal(("en", "US"), DesktopLocale.Default(Env(), CultureInfo.GetCultureInfo("en-US")));
    }

    [Theory]
    [InlineData("ru", "RU", SystemLanguage.Russian)]
    [InlineData("zh", "CN", SystemLanguage.Chinese)]
    [InlineData("zh", "TW", SystemLanguage.ChineseTraditional)]
    [InlineData("nb", "NO", SystemLanguage.Norwegian)]
    [InlineData("pt", "BR", SystemLanguage.Portuguese)]
    [InlineData("xx", "XX", SystemLanguage.Unknown)]
    [InlineData("unknown", "unknown", SystemLanguage.Unknown)]
    public void Codes_map_to_system_languages(string language, string country, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCodes(language, country));
    }

    [Fact]
    public void The_game_reads_the_running_culture()
    {
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("ru-RU");

            Assert.Equal("RU", CountryAndLanguage.GetLanguage().ToUpperInvariant());
            Assert.Equal("RU", CountryAndLanguage.GetCountry());
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests do not run under the
            // Russian culture.
            CultureInfo.CurrentUICulture = saved;
        }
    }
}
