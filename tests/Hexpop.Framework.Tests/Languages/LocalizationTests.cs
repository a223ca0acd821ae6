/*
 * Runs the static Localization against a headless engine, with a CSV table in its assets folder,
 * stored preferences, the current UI culture and a captured log. A test arranges the table or
 * preferences first, then calls StartWithSystem to act as a game start, and reads the language and
 * texts back. Localization and the culture outlive a single test, so the constructor clears the
 * loaded texts and Dispose clears them again and restores the culture. Calling StartWithSystem
 * twice in one test plays two starts over the same preferences.
 */
using System.Globalization;
using Hexpop.Framework.Languages;

namespace Hexpop.Framework.Tests.Languages;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Two rows have no Chinese text, which lets the tests see the fallback to English. "label"
    /// exists both bare and under "panel_shop", which the key search needs.
    /// </summary>
    private const string Table =
        "key,English,French,ChineseSimplified\n" +
        "title,Notice,Avis,提示\n" +
        "panel_shop.label,Shop label,Étiquette,\n" +
        "label,Label,Libellé,标签\n" +
        "two_lines,Line1\\nLine2,Ligne1\\nLigne2,\n";

    private readonly EngineScope engine = new();
    private readonly LogScope log = new();
    private readonly CultureInfo savedCulture = CultureInfo.CurrentUICulture;

    public LocalizationTests()
    {
        // Must be written before Initialize runs, as that is when the table is read; tests that
        // need another table overwrite this file before their start.
        engine.WriteAsset("Data/localization.csv", Table);
        Localization.translates = null;
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = savedCulture;
        Localization.translates = null;
        log.Dispose();
        engine.Dispose();
    }

    private void StartWithSystem(string culture)
    {
        // The culture has to be set first, because Initialize takes the system language from it.
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        Localization.Initialize();
    }

    [Fact]
    public void A_first_start_takes_the_system_language_and_remembers_it()
    {
        StartWithSystem("fr-FR");

        Assert.Equal(SystemLanguage.French, Localization.language);
        Assert.Equal("Avis", Localization.Get("title"));
        // The language is stored as its enum number, even though the player chose nothing.
        Assert.Equal((int)SystemLanguage.French, engine.Preferences.GetInt("currentLanguage"));
    }

    [Fact]
    public void A_player_who_never_chose_follows_the_system_from_start_to_start()
    {
        StartWithSystem("fr-FR");
        // The first start has already stored French, yet this one gives English: a language stored
        // by following the system does not count as a choice.
        StartWithSystem("en-GB");

        Assert.True(Localization.followsSystem);
        Assert.Equal(SystemLanguage.English, Localization.language);
        // The order is that of the header columns, not of the enum.
        Assert.Equal([SystemLanguage.English, SystemLanguage.French, SystemLanguage.ChineseSimplified], Localization.shippedLanguages);
    }

    [Fact]
    public void A_chosen_language_stays_until_the_player_goes_back_to_the_systems()
    {
        StartWithSystem("en-GB");
        Localization.Choose(SystemLanguage.French);
        // A second start under an English system shows that the choice outlasts Initialize, where
        // a language that was merely followed would have changed.
        StartWithSystem("en-GB");
        Assert.Equal((SystemLanguage.French, false), (Localization.language, Localization.followsSystem));

        Localization.FollowSystem();
        StartWithSystem("en-GB");

        Assert.Equal((SystemLanguage.English, true), (Localization.language, Localization.followsSystem));
        Assert.Equal("Notice", Localization.Get("title"));
    }

    [Fact]
    public void The_remembered_language_wins_over_the_system()
    {
        // Here the number is stored with no earlier start and no call to Choose, and it still
        // counts as the player's choice. Preferences holding only this value must keep winning
        // over the system.
        engine.Preferences.SetInt("currentLanguage", (int)SystemLanguage.English);

        StartWithSystem("fr-FR");

        Assert.Equal(SystemLanguage.English, Localization.language);
        Assert.Equal("Notice", Localization.Get("title"));
    }

    [Fact]
    public void A_chinese_system_uses_the_simplified_chinese_column()
    {
        StartWithSystem("zh-CN");

        // The codes zh and CN alone map to SystemLanguage.Chinese, but Localization settles on
        // ChineseSimplified, the name the table's column carries.
        Assert.Equal(SystemLanguage.ChineseSimplified, Localization.language);
        Assert.Equal("提示", Localization.Get("title"));
        // This row's Chinese cell is empty, so the English text is shown.
        Assert.Equal("Shop label", Localization.Get("panel_shop.label"));
    }

    [Fact]
    public void A_language_without_a_column_reads_the_first_language()
    {
        StartWithSystem("ja-JP");

        // The language stays Japanese although the table has no such column; only the texts fall
        // back to English.
        Assert.Equal(SystemLanguage.Japanese, Localization.language);
        Assert.Equal("Notice", Localization.Get("title"));
    }

    [Fact]
    public void Backslash_n_in_the_table_gives_two_lines()
    {
        StartWithSystem("en-US");

        Assert.Equal("Line1\nLine2", Localization.Get("two_lines"));
    }

    /// <summary>
    /// The last segment is kept while the one before it is dropped, one at a time.
    /// "panel_shop.title_bar.label" becomes "panel_shop.label" and stops there, so the specific
    /// text wins over the bare "label". "panel_win.title_bar.label" goes on through
    /// "panel_win.label" to "label".
    /// </summary>
    [Theory]
    [InlineData("panel_message.title", "Notice")]
    [InlineData("panel_shop.title_bar.label", "Shop label")]
    [InlineData("panel_win.title_bar.label", "Label")]
    [InlineData("a.b.c.title", "Notice")]
    [InlineData("title", "Notice")]
    public void TryFind_drops_the_second_to_last_segment_until_a_key_matches(string key, string text)
    {
        StartWithSystem("en-US");

        Assert.True(Localization.TryFind(key, out var found));
        Assert.Equal(text, found);
        Assert.Equal(text, Localization.Find(key));
    }

    /// <summary>
    /// The lone dot and the empty key check that the search ends when there is no real segment to
    /// drop. Find hands back the key, so a missing text shows up as its key and not as null.
    /// </summary>
    [Theory]
    [InlineData("panel_shop.missing")]
    [InlineData("missing")]
    [InlineData(".")]
    [InlineData("")]
    public void A_missing_key_is_none_false_or_the_key_itself(string key)
    {
        StartWithSystem("en-US");

        Assert.Null(Localization.Get(key));
        Assert.False(Localization.TryFind(key, out _));
        Assert.Equal(key, Localization.Find(key));
    }

    [Fact]
    public void Changing_the_language_stores_it_and_rebuilds_the_texts()
    {
        StartWithSystem("en-US");

        // The assignment alone must store the number and rebuild the texts, as no further
        // Initialize follows.
        Localization.language = SystemLanguage.French;

        Assert.Equal("Libellé", Localization.Get("label"));
        Assert.Equal((int)SystemLanguage.French, engine.Preferences.GetInt("currentLanguage"));
    }

    [Theory]
    [InlineData(null, "Data/localization: the localization table is missing")]
    [InlineData("", "Data/localization:1: the table is empty")]
    [InlineData("English,French\ntitle,Notice,Avis\n", "Data/localization:1: the header must start with the 'key' column")]
    [InlineData("key\n", "Data/localization:1: the header must start with the 'key' column")]
    [InlineData("key,English\n", "Data/localization:1: the table has no usable row")]
    [InlineData("k\uFFFDy,English\ntitle,Notice\n", "Data/localization:1: the header is not valid UTF-8 text")]
    public void A_table_the_game_cannot_speak_from_is_reported_as_a_damaged_file_and_the_texts_stay(string? table, string reported)
    {
        if (table is null) File.Delete(Path.Combine(engine.AssetsRoot, "Data/localization.csv"));
        else engine.WriteAsset("Data/localization.csv", table);

        StartWithSystem("en-US");

        // The constructor set this to null, and a failed load must leave it so; Find then answers
        // with the key.
        Assert.Null(Localization.translates);
        Assert.Equal("title", Localization.Find("title"));
        Assert.StartsWith(reported, engine.Host.Runtime.BrokenAsset);
    }

    [Fact]
    public void A_partly_damaged_table_keeps_its_good_rows_and_names_each_bad_one()
    {
        engine.WriteAsset("Data/localization.csv",
            "key,English,French\n" +
            "title,Notice,Avis\n" +
            "shifted,One,Two,Three\n" +
            "title,Again,Encore\n" +
            "broken,Bad\uFFFDtext,x\n" +
            "label,Label,Libell\n" +
            "cut,Cu");

        // French is used because only a language other than the first can show "cut" falling back
        // to its English "Cu".
        StartWithSystem("fr-FR");

        // Bad rows are only warned about; the asset counts as broken when no usable table is left.
        Assert.Null(engine.Host.Runtime.BrokenAsset);
        Assert.Equal("Avis", Localization.Get("title"));
        Assert.Equal("Libell", Localization.Get("label"));
        Assert.Equal("Cu", Localization.Get("cut"));
        Assert.Null(Localization.Get("shifted"));
        Assert.Null(Localization.Get("broken"));
        // The whole list is compared, so the warnings must come in line order and the sound
        // "label" row must cause none.
        Assert.Equal(
        [
            "[Localization] Data/localization:3: the row 'shifted' has 4 cells where the header names 3 columns; it is left out",
            "[Localization] Data/localization:4: the key 'title' is listed again (first on line 2); the first is kept",
            "[Localization] Data/localization:5: the row 'broken' is not valid UTF-8 text; it is left out",
            "[Localization] Data/localization:7: the row 'cut' has 2 of 3 columns (cut short?); the missing languages show the first language's text",
        ], log.Warnings);
    }

    [Fact]
    public void A_row_cut_short_shows_the_first_language_and_is_named()
    {
        engine.WriteAsset("Data/localization.csv", "key,English,French\ntitle,Notice\nlabel,Label,Libellé\n");

        StartWithSystem("fr-FR");

        Assert.Equal("Notice", Localization.Get("title"));
        Assert.Equal("Libellé", Localization.Get("label"));
        // The row is kept and named once, with the line number counted from the header.
        Assert.Equal(["[Localization] Data/localization:2: the row 'title' has 2 of 3 columns (cut short?); the missing languages show the first language's text"], log.Warnings);
    }

    [Fact]
    public void Changing_the_language_reads_the_same_table_without_saying_its_problems_again()
    {
        engine.WriteAsset("Data/localization.csv", "key,English,French\ntitle,Notice\n");
        StartWithSystem("en-US");

        Localization.language = SystemLanguage.French;

        // The one warning comes from the start; the switch to French must add no second one.
        Assert.Single(log.Warnings);
        Assert.Equal("Notice", Localization.Get("title"));
    }

    /// <summary>
    /// ChineseTraditional gets "EN", the same as Unknown, and not the "SC" of the other two Chinese
    /// values.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "SC")]
    [InlineData(SystemLanguage.ChineseSimplified, "SC")]
    [InlineData(SystemLanguage.ChineseTraditional, "EN")]
    [InlineData(SystemLanguage.French, "FR")]
    [InlineData(SystemLanguage.German, "DE")]
    [InlineData(SystemLanguage.Indonesian, "INA")]
    [InlineData(SystemLanguage.Italian, "IT")]
    [InlineData(SystemLanguage.Japanese, "JP")]
    [InlineData(SystemLanguage.Portuguese, "PT")]
    [InlineData(SystemLanguage.Russian, "RU")]
    [InlineData(SystemLanguage.Spanish, "SP")]
    [InlineData(SystemLanguage.English, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void Short_codes_follow_the_language(SystemLanguage language, string code)
    {
        Assert.Equal(code, Localization.SystemLanguageToShortString(language));
    }
}
