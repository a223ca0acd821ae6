/*
 * Turns the codes of a locale into a language by a table lookup on the language code, followed by
 * a country check that only matters for Chinese. Localization.GetSystemLanguage passes in the
 * codes CountryAndLanguage read and turns a plain Chinese answer into Simplified Chinese. Both
 * lookup collections are filled once and only read after that, so a call depends on nothing but
 * its two arguments.
 */
namespace Hexpop.Framework.Languages;

/// <summary>Maps locale language codes (ISO 639, as cultures and LANG name them) to <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Several codes may share a language: "iw" and "he" both give Hebrew, "nb", "nn" and "no" all
    /// give Norwegian, so a language can't be turned back into one code. The indexer form lets a
    /// repeated code silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// Compared without case, so "tw" matches as "TW" does.
    /// </summary>
    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>
    /// The language of a locale's language and country codes. Chinese is Traditional in Taiwan, Hong
    /// Kong and Macao and plain Chinese elsewhere; unknown codes give <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromCodes(string language, string country)
    {
        // DesktopLocale's "unknown" has no entry either, so an unreadable locale ends here
        // whatever its country.
        if (!ByCode.TryGetValue(language, out var found))
            return SystemLanguage.Unknown;
        // A culture named "zh-Hant-TW" arrives as "zh" and "TW" and becomes Traditional; "zh" with
        // "CN" or "unknown" falls through as plain Chinese.
        if (found == SystemLanguage.Chinese && TraditionalChineseRegions.Contains(country))
            return SystemLanguage.ChineseTraditional;
        return found;
    }
}
