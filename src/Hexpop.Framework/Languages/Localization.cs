using System.Diagnostics.CodeAnalysis;
using Hexpop.Engine;
using Hexpop.Framework.Assets;

namespace Hexpop.Framework.Languages;

/// <summary>
/// Turns dotted text keys (panel_shop.title, product.coins5.desc) into the player's language. The
/// table "Data/localization" has one column per language; the first language column stands in for
/// missing languages and empty texts. The language starts as the system's and is remembered
/// under "currentLanguage".
/// </summary>
public static class Localization
{
    /// <summary>The resource path of the table.</summary>
    public const string TablePath = "Data/localization";

    /// <summary>The preference holding the chosen language's number.</summary>
    public const string LanguageKey = "currentLanguage";

    /// <summary>The preference that, set to 1, makes every start follow the system's language.</summary>
    public const string FollowsSystemKey = "languageFollowsSystem";

    /// <summary>The texts of the current language; null until a table has been read.</summary>
    public static Dictionary<string, string>? translates;

    private static SystemLanguage _language;

    /// <summary>The current language. Setting another one stores it and rebuilds the texts.</summary>
    public static SystemLanguage language
    {
        get => _language;
        set
        {
            if (value == _language)
                return;
            _language = value;
            Preferences.SetInt(LanguageKey, (int)value);
            UpdateLanguage();
        }
    }

    /// <summary>The languages the table has a column for, in its order; empty until a table has been read.</summary>
    public static IReadOnlyList<SystemLanguage> shippedLanguages { get; private set; } = [];

    /// <summary>Forgets the texts and the language read, as a new process has neither until the table is read.</summary>
    internal static void ForgetSession()
    {
        translates = null;
        _language = default;
        shippedLanguages = [];
    }

    /// <summary>The player chose to follow the system's language rather than one of their own.</summary>
    public static bool followsSystem => Preferences.GetInt(FollowsSystemKey) == 1;

    /// <summary>
    /// Chooses the stored language, or the system's on a first start or when the player chose to follow it, and
    /// reads its texts.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Initialize()
    {
        // A first start follows the system until the player chooses; an older install keeps the language it stored.
        if (!Preferences.HasKey(LanguageKey) && !Preferences.HasKey(FollowsSystemKey)) Preferences.SetInt(FollowsSystemKey, 1);
        language = StoredLanguage() is { } stored && !followsSystem ? stored : GetSystemLanguage();
        Read(report: true);
    }

    // The stored language, when it is one the game knows; another number (an edited file) is reset, and the system's
    // language is used.
    private static SystemLanguage? StoredLanguage()
    {
        if (!Preferences.HasKey(LanguageKey)) return null;
        var stored = Preferences.GetInt(LanguageKey, -1);
        if (Enum.IsDefined((SystemLanguage)stored)) return (SystemLanguage)stored;
        Runtime.Current.Preferences.Repair(LanguageKey, $"{stored} is not a language", null);
        return null;
    }

    /// <summary>The player's own choice of language, kept over the system's from now on.</summary>
    public static void Choose(SystemLanguage value)
    {
        Preferences.SetInt(FollowsSystemKey, 0);
        language = value;
    }

    /// <summary>The system's language, now and at every start, whatever it becomes.</summary>
    public static void FollowSystem()
    {
        Preferences.SetInt(FollowsSystemKey, 1);
        language = GetSystemLanguage();
    }

    /// <summary>
    /// Rebuilds <see cref="translates"/> for the current language from the rows of the table fit to use. A table that
    /// is missing or cannot be used at all leaves the texts as they were.
    /// </summary>
    public static void UpdateLanguage() => Read(report: false);

    // The table's problems are said once, at start-up; a change of language reads the same table again quietly. A
    // table that cannot be used at all is a damaged game file: the game shows its error screen naming it.
    private static void Read(bool report)
    {
        var text = ResourcesMgr.Load<string>(TablePath);
        if (text is null)
        {
            if (report) Runtime.CurrentOrNull?.ReportBrokenAsset($"{TablePath}: the localization table is missing");
            return;
        }
        var table = LocalizationTableCheck.Read(text);
        if (report)
        {
            foreach (var problem in table.Problems) Log.Warning($"[Localization] {TablePath}:{problem}");
        }
        if (table.Broken is not null)
        {
            if (report) Runtime.CurrentOrNull?.ReportBrokenAsset($"{TablePath}:{table.Broken}");
            return;
        }
        translates = LocalizationTable.Build(table.Lines, _language.ToString());
        shippedLanguages = [.. table.Lines[0].Skip(1).Select(name => Enum.TryParse<SystemLanguage>(name.Trim(), out var shipped) ? shipped : (SystemLanguage?)null).OfType<SystemLanguage>()];
    }

    /// <summary>The text of exactly that key, or null.</summary>
    public static string? Get(string key) => translates?.GetValueOrDefault(key);

    /// <summary>
    /// The text of the key, or of a shorter key: the second-to-last segment is dropped until one is
    /// found, so panel_shop.title_bar.label tries panel_shop.label, then label.
    /// </summary>
    public static bool TryFind(string key, [NotNullWhen(true)] out string? text)
    {
        while (true)
        {
            text = Get(key);
            if (text is not null)
                return true;
            var last = key.LastIndexOf('.');
            if (last < 0)
                return false;
            var previous = last == 0 ? -1 : key.LastIndexOf('.', last - 1);
            key = key[..(previous + 1)] + key[(last + 1)..];
        }
    }

    /// <summary>The text <see cref="TryFind"/> gives, or the key itself.</summary>
    public static string Find(string key) => TryFind(key, out var text) ? text : key;

    /// <summary>The system's language, Chinese read as Simplified Chinese.</summary>
    public static SystemLanguage GetSystemLanguage()
    {
        var system = SystemLanguages.FromCodes(CountryAndLanguage.GetLanguage(), CountryAndLanguage.GetCountry());
        return system == SystemLanguage.Chinese ? SystemLanguage.ChineseSimplified : system;
    }

    /// <summary>The short code the game's services use for a language; "EN" for the rest.</summary>
    public static string SystemLanguageToShortString(SystemLanguage value) => value switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "SC",
        SystemLanguage.French => "FR",
        SystemLanguage.German => "DE",
        SystemLanguage.Indonesian => "INA",
        SystemLanguage.Italian => "IT",
        SystemLanguage.Japanese => "JP",
        SystemLanguage.Portuguese => "PT",
        SystemLanguage.Russian => "RU",
        SystemLanguage.Spanish => "SP",
        _ => "EN",
    };
}
