/*
 * Exercises the storage that mirrors marked fields into the preference store: registration loads
 * stored text into the fields, and a loop then writes changed fields back, one per frame. The
 * nested classes supply fields of different kinds, and the engine scope supplies the store and a
 * host whose frames the tests advance by hand. Registered items, the key prefix and the sample
 * fields are static, so they are reset around the tests. A restart is imitated by resetting the
 * fields, clearing the items and registering again while the store lives on.
 */
using CsCheck;
using Hexpop.Engine;
using Hexpop.Framework.Storage;

namespace Hexpop.Framework.Tests.Storage;

public sealed class AutoStorageTests : IDisposable
{
    /// <summary>
    /// Tests count frames by declaration order: lastLevel is third, coin fourth and winStreakCount
    /// eighth. Inserting, removing or moving a marked field shifts those counts and the expected
    /// name lists.
    /// </summary>
    [AutoStorage]
    private static class Progress
    {
        [AutoStorage] public static DateTime targetTime;
        [AutoStorage] public static DateTime dailyLastOpenTime;
        [AutoStorage] public static int lastLevel = 1;
        [AutoStorage] public static int coin = 20;
        [AutoStorage] public static int daily;
        [AutoStorage] public static bool sound = true;
        [AutoStorage] public static bool music = true;
        [AutoStorage] public static int winStreakCount;
        /// <summary>
        /// Carries no attribute, so it must never become an item or a key even though its class is
        /// marked.
        /// </summary>
        public static int notStored = 5;

        public static void Reset()
        {
            targetTime = DateTime.MinValue;
            dailyLastOpenTime = DateTime.MinValue;
            (lastLevel, coin, daily, sound, music, winStreakCount, notStored) = (1, 20, 0, true, true, 0, 5);
        }
    }

    /// <summary>
    /// Has no attribute on the class itself, so Initialize passes it by and tests register it
    /// explicitly. Its volume would otherwise use the same key as the volume in Odd.
    /// </summary>
    private static class Ranged
    {
        [AutoStorage, StoredRange(1, 500)] public static int level = 1;
        [AutoStorage, StoredRange(0, 1)] public static float volume = 0.5f;

        public static void Reset() => (level, volume) = (1, 0.5f);
    }

    [AutoStorage]
    private static class Odd
    {
        [AutoStorage] public static float volume = 0.5f;
        [AutoStorage] public static string name = "player";
        [AutoStorage] public static List<int> unlocked = [1];
        [AutoStorage] public static Loop? broken;

        public static void Reset() => (volume, name, unlocked, broken) = (0.5f, "player", [1], null);
    }

    /// <summary>
    /// Can be linked to itself, which gives a value that the JSON serializer refuses to write.
    /// </summary>
    private sealed class Loop
    {
        public Loop? next;
    }

    /// <summary>
    /// Holds instance fields, so it needs a target object at registration and is not picked up by
    /// Initialize.
    /// </summary>
    private sealed class Profile
    {
        [AutoStorage] public int stars = 3;
        public int ignored = 9;
    }

    private const string P = "__mvvm__";
    private readonly EngineScope engine = new();
    private readonly LogScope log = new();

    /// <summary>
    /// The test framework builds a new instance for each test, but the fields and items are static
    /// and keep what the previous test left. Ranged is not reset here; the tests that use it do so
    /// themselves.
    /// </summary>
    public AutoStorageTests()
    {
        Progress.Reset();
        Odd.Reset();
        AutoStorage.items.Clear();
        AutoStorage.prefix = P;
    }

    public void Dispose()
    {
        AutoStorage.items.Clear();
        // The prefix is static too, so leaving the test value in place would change the keys used
        // by whatever runs next in the process.
        AutoStorage.prefix = "__auto_storage__";
        log.Dispose();
        engine.Dispose();
    }

    private PreferenceStore Store => engine.Preferences;

    /// <summary>
    /// Hands the saving loop to the host. Nothing is saved at this point; fields are visited as
    /// RunFrames advances the frames.
    /// </summary>
    private void StartLoop() => engine.Host.Run(AutoStorage.Run);

    [Fact]
    public void A_first_start_keeps_the_defaults_and_writes_every_key_within_one_pass()
    {
        AutoStorage.Register(typeof(Progress), null);
        StartLoop();

        Assert.Equal(8, AutoStorage.items.Count);
        // A null value marks an item for which nothing was found in the store, which is why the
        // first visit writes even an unchanged default.
        Assert.All(AutoStorage.items, item => Assert.Null(item.value));
        // Seven frames cover the first seven of eight fields, so the last key is still absent
        // until the eighth frame.
        engine.Host.RunFrames(7);
        Assert.False(Store.HasKey(P + "winStreakCount"));
        engine.Host.RunFrames(1);

        Assert.Equal("0", Store.GetString(P + "targetTime"));
        Assert.Equal("1", Store.GetString(P + "lastLevel"));
        Assert.Equal("20", Store.GetString(P + "coin"));
        Assert.Equal("True", Store.GetString(P + "sound"));
        Assert.Equal("0", Store.GetString(P + "winStreakCount"));
        Assert.False(Store.HasKey(P + "notStored"));
    }

    [Fact]
    public void Initialize_registers_the_marked_classes_of_the_game_code_and_starts_saving()
    {
        ComponentTypes.Register(typeof(AutoStorageTests).Assembly);
        Store.SetString(P + "coin", "77");

        AutoStorage.Initialize();
        engine.Host.RunFrames(AutoStorage.items.Count);

        // Eight names come from Progress and four from Odd, in declaration order. Ranged and
        // Profile have marked fields but no mark on the class, so they are left out.
        Assert.Equal(["targetTime", "dailyLastOpenTime", "lastLevel", "coin", "daily", "sound", "music", "winStreakCount",
            "volume", "name", "unlocked", "broken"], AutoStorage.items.Select(i => i.field.Name));
        Assert.Equal(77, Progress.coin);
        Assert.Equal("player", Store.GetString(P + "name"));
        Assert.DoesNotContain(AutoStorage.items, i => i.field.DeclaringType == typeof(Profile));
    }

    [Fact]
    public void A_reset_puts_back_the_values_from_before_the_store_was_read_and_the_loop_writes_them_again()
    {
        ComponentTypes.Register(typeof(AutoStorageTests).Assembly);
        Store.SetString(P + "coin", "77");
        AutoStorage.Initialize();
        // The two fields leave their defaults in different ways: coin by loading 77 from the
        // store, lastLevel by assignment after loading. The reset must undo both, giving 20 and 1.
        Progress.lastLevel = 9;
        engine.Host.RunFrames(AutoStorage.items.Count);
        // Empties the store first, so the texts checked at the end can only come from the loop
        // writing after the reset.
        Store.DeleteAll();

        AutoStorage.ResetToStartValues();
        engine.Host.RunFrames(AutoStorage.items.Count);

        Assert.Equal((20, 1, "player"), (Progress.coin, Progress.lastLevel, Odd.name));
        Assert.Equal(("20", "1"), (Store.GetString(P + "coin"), Store.GetString(P + "lastLevel")));
    }

    [Fact]
    public void Fields_are_registered_in_declaration_order_under_prefix_and_name()
    {
        AutoStorage.Register(typeof(Progress), null);

        Assert.Equal(
            ["targetTime", "dailyLastOpenTime", "lastLevel", "coin", "daily", "sound", "music", "winStreakCount"],
            AutoStorage.items.Select(i => i.field.Name));
        // Items are looked up by the bare field name; the prefix belongs to the store key alone.
        Assert.Same(AutoStorage.items[3], AutoStorage.GetItem("coin"));
        Assert.Null(AutoStorage.GetItem("notStored"));
    }

    [Fact]
    public void Stored_values_are_loaded_into_the_fields()
    {
        var target = new DateTime(2025, 1, 2, 0, 0, 0, DateTimeKind.Utc);
        Store.SetString(P + "targetTime", "utc" + target.Ticks);
        Store.SetString(P + "coin", "-35");
        Store.SetString(P + "sound", "False");
        // An empty text counts as nothing stored, so lastLevel keeps its default of 1 and its item
        // value stays null.
        Store.SetString(P + "lastLevel", "");

        AutoStorage.Register(typeof(Progress), null);

        Assert.Equal(target, Progress.targetTime);
        Assert.Equal(DateTimeKind.Utc, Progress.targetTime.Kind);
        Assert.Equal(-35, Progress.coin);
        Assert.False(Progress.sound);
        Assert.Equal(1, Progress.lastLevel);
        Assert.Equal(-35, AutoStorage.GetItem("coin")!.value);
        Assert.Null(AutoStorage.GetItem("lastLevel")!.value);
    }

    [Fact]
    public void Bad_stored_text_is_logged_keeps_the_default_and_is_rewritten_on_the_next_visit()
    {
        Store.SetString(P + "coin", "abc");

        AutoStorage.Register(typeof(Progress), null);

        Assert.Equal(20, Progress.coin);
        Assert.Contains("[AutoStorage] Variable read storage error 'coin' when 'abc' convert to 'Int32'", log.Warnings);
        Assert.Empty(log.Errors);
        Assert.Contains(log.Warnings, w => w.Contains("it was reset"));
        // An unforced save still writes here although coin was never assigned, because the default
        // 20 was not what the store held.
        AutoStorage.GetItem("coin")!.Save(false);
        Assert.Equal("20", Store.GetString(P + "coin"));
    }

    [Fact]
    public void The_loop_visits_exactly_one_field_per_frame_in_turn()
    {
        AutoStorage.Register(typeof(Progress), null);
        // The forced save puts a known text under every key and leaves the items up to date, so
        // later writes come from the changes below.
        AutoStorage.Save(true);
        StartLoop();
        Progress.coin = 99;
        Progress.lastLevel = 7;

        // Frames one to three visit targetTime, dailyLastOpenTime and lastLevel. Coin is fourth,
        // so its new value 99 must wait for one more frame.
        engine.Host.RunFrames(3);
        Assert.Equal("7", Store.GetString(P + "lastLevel"));
        Assert.Equal("20", Store.GetString(P + "coin"));
        engine.Host.RunFrames(1);
        Assert.Equal("99", Store.GetString(P + "coin"));

        Progress.winStreakCount = 4;
        // The turn goes on from the fifth field: three frames visit daily, sound and music, and
        // the next one reaches winStreakCount.
        engine.Host.RunFrames(3);
        Assert.Equal("0", Store.GetString(P + "winStreakCount"));
        engine.Host.RunFrames(1);
        Assert.Equal("4", Store.GetString(P + "winStreakCount"));
    }

    [Fact]
    public void A_value_changed_and_changed_back_between_visits_is_not_written()
    {
        AutoStorage.Register(typeof(Progress), null);
        AutoStorage.Save(true);
        // Planted behind the item's back. A save compares the field with the value the item
        // remembers and not with the store, so this text survives until the field really differs.
        Store.SetString(P + "sound", "untouched");
        var item = AutoStorage.GetItem("sound")!;

        Progress.sound = false;
        Progress.sound = true;
        item.Save(false);

        Assert.Equal("untouched", Store.GetString(P + "sound"));
        Progress.sound = false;
        item.Save(false);
        Assert.Equal("False", Store.GetString(P + "sound"));
    }

    [Fact]
    public void Date_times_keep_their_ticks_and_utc_kind_across_a_restart()
    {
        AutoStorage.Register(typeof(Progress), null);
        Progress.targetTime = new DateTime(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        // An unspecified kind is stored as bare ticks and comes back as local: the ticks survive,
        // the kind does not.
        Progress.dailyLastOpenTime = new DateTime(638_500_000_000_000_000, DateTimeKind.Unspecified);
        AutoStorage.Save(false);

        // Imitates a restart: without resetting the field, the later check would pass on the value
        // still in memory.
        Progress.Reset();
        AutoStorage.items.Clear();
        AutoStorage.Register(typeof(Progress), null);

        Assert.Equal((new DateTime(2025, 6, 1).Ticks, DateTimeKind.Utc), (Progress.targetTime.Ticks, Progress.targetTime.Kind));
        Assert.Equal((638_500_000_000_000_000, DateTimeKind.Local), (Progress.dailyLastOpenTime.Ticks, Progress.dailyLastOpenTime.Kind));
    }

    [Fact]
    public void Floats_use_the_float_slot()
    {
        AutoStorage.Register(typeof(Odd), null);
        Odd.volume = 0.25f;
        AutoStorage.Save(false);
        Odd.Reset();
        AutoStorage.items.Clear();
        AutoStorage.Register(typeof(Odd), null);

        // Read through GetFloat, since floats are kept as floats in the store and not as text like
        // the other types.
        Assert.Equal(0.25f, Store.GetFloat(P + "volume"));
        Assert.Equal(0.25f, Odd.volume);
    }

    [Fact]
    public void A_nan_float_means_nothing_stored_and_an_infinite_one_is_a_value()
    {
        // Infinity must load like an ordinary value, so that NaN alone stands for an absent one.
        Store.SetFloat(P + "volume", float.NegativeInfinity);
        AutoStorage.Register(typeof(Odd), null);
        Assert.Equal(float.NegativeInfinity, Odd.volume);

        // A NaN field is kept as no key at all, which reads back exactly like a stored NaN.
        Odd.volume = float.NaN;
        AutoStorage.Save(false);
        Assert.False(Store.HasKey(P + "volume"));
        Odd.Reset();
        AutoStorage.items.Clear();
        AutoStorage.Register(typeof(Odd), null);

        // With no key to load, the field keeps the 0.5 that Reset gave it, and the NaN is not
        // restored.
        Assert.Equal(0.5f, Odd.volume);
        Assert.Null(AutoStorage.GetItem("volume")!.value);
    }

    [Fact]
    public void An_empty_text_is_written_and_reads_back_as_nothing_stored()
    {
        AutoStorage.Register(typeof(Odd), null);
        Odd.name = "";
        AutoStorage.GetItem("name")!.Save(false);
        Assert.Equal("", Store.GetString(P + "name"));
        // The key does exist, yet its empty text is treated as nothing stored. A player who clears
        // the name therefore gets the default back after a restart.
        Assert.True(Store.HasKey(P + "name"));

        Odd.Reset();
        AutoStorage.items.Clear();
        AutoStorage.Register(typeof(Odd), null);

        Assert.Equal("player", Odd.name);
    }

    [Fact]
    public void A_list_changed_in_place_is_written_only_once_it_is_replaced()
    {
        AutoStorage.Register(typeof(Odd), null);
        var item = AutoStorage.GetItem("unlocked")!;
        item.Save(false);
        Assert.Equal("[1]", Store.GetString(P + "unlocked"));

        // The field still refers to the same list the item remembers, so the change goes unnoticed
        // and the store keeps [1].
        Odd.unlocked.Add(2);
        item.Save(false);
        Assert.Equal("[1]", Store.GetString(P + "unlocked"));

        // The copy has the same contents but is a new object, which is what makes the save see a
        // change and write [1,2].
        Odd.unlocked = [.. Odd.unlocked];
        item.Save(false);
        Assert.Equal("[1,2]", Store.GetString(P + "unlocked"));
    }

    [Fact]
    public void A_field_that_fails_to_save_is_logged_and_the_loop_keeps_saving_the_others()
    {
        AutoStorage.Register(typeof(Odd), null);
        var loop = new Loop();
        // The cycle makes the serializer throw a JsonException whenever this field is saved.
        loop.next = loop;
        Odd.broken = loop;
        StartLoop();

        // Odd has four fields, so one pass ends with broken failing on the fourth frame. The
        // second pass proves the loop survived, as it writes the new name on its second frame.
        engine.Host.RunFrames(4);
        Odd.name = "after";
        engine.Host.RunFrames(4);

        Assert.Contains(log.Errors, e => e.StartsWith("[AutoStorage] Saving 'broken' failed", StringComparison.Ordinal));
        Assert.Equal("after", Store.GetString(P + "name"));
        // Failures are caught and logged in the loop only; a direct save lets the exception reach
        // its caller.
        Assert.Throws<System.Text.Json.JsonException>(() => AutoStorage.Save(true));
    }

    [Fact]
    public void With_no_fields_the_loop_idles_and_picks_up_fields_registered_later()
    {
        StartLoop();
        // With no items there is nothing to visit, but the loop must neither end nor fail, or the
        // fields registered next would never be saved.
        engine.Host.RunFrames(5);
        Assert.Empty(Store.Keys);

        AutoStorage.Register(typeof(Progress), null);
        engine.Host.RunFrames(8);

        Assert.Equal(8, Store.Keys.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Instance_fields_of_a_target_are_stored_too()
    {
        Store.SetString(P + "stars", "2");
        var profile = new Profile();

        AutoStorage.Register(typeof(Profile), profile);

        Assert.Equal(2, profile.stars);
        Assert.Same(profile, Assert.Single(AutoStorage.items).target);
        // Equal to the field's initial value but not to the loaded 2. The save must compare with
        // what was loaded, or the 3 would be lost.
        profile.stars = 3;
        AutoStorage.Save(false);
        Assert.Equal("3", Store.GetString(P + "stars"));
    }

    [Fact]
    public void Random_stored_text_never_escapes_as_an_exception()
    {
        var keys = new[] { "targetTime", "lastLevel", "sound", "unlocked", "broken" };
        Gen.Select(Gen.Int[0, keys.Length - 1], Gen.String).Sample((k, text) =>
        {
            Progress.Reset();
            Odd.Reset();
            AutoStorage.items.Clear();
            // Cleared for each sample, so that a warning from an earlier one cannot satisfy the
            // check below.
            log.Capture.Clear();
            Store.SetString(P + keys[k], text);

            AutoStorage.Register(typeof(Progress), null);
            AutoStorage.Register(typeof(Odd), null);

            var item = AutoStorage.GetItem(keys[k])!;
            // Text is accepted quietly if it gave a value, was empty or was the JSON null.
            // Anything else must leave a warning that names the field; returning false fails the
            // sample.
            var readable = item.value is not null || text.Length == 0 || text == "null";
            // The run is kept to one thread because the samples share static fields, the item
            // list, the store and the log.
            return readable || log.Warnings.Any(w => w.Contains("'" + keys[k] + "'"));
        }, iter: 2000, threads: 1, seed: "0N0XIzNsQ0O2");
    }

    /// <summary>
    /// The limits are 1 and 500 inclusive: -5 and 0 rise to 1, 2147483647 drops to 500, and 42
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("-5", 1)]
    [InlineData("0", 1)]
    [InlineData("2147483647", 500)]
    [InlineData("42", 42)]
    public void A_stored_number_outside_its_range_is_clamped_and_the_original_set_aside(string stored, int expected)
    {
        Ranged.Reset();
        Store.SetString(P + "level", stored);
        AutoStorage.Register(typeof(Ranged), null);

        Assert.Equal(expected, Ranged.level);
        // Registration alone has already put the clamped number back in the store, with no save in
        // between.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(P + "level"));
        // A warning with the full key is expected exactly when clamping changed the number, so 42
        // must stay silent.
        Assert.Equal(stored != expected.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Warnings.Any(w => w.Contains("'" + P + "level'")));
    }

    [Fact]
    public void A_float_outside_its_range_is_clamped_and_a_number_where_text_belongs_is_read()
    {
        Ranged.Reset();
        Store.SetFloat(P + "volume", 7f);
        // Integers are normally stored as text, so this checks that a real number under the key is
        // read as well.
        Store.SetInt(P + "level", 12);
        AutoStorage.Register(typeof(Ranged), null);

        Assert.Equal(1f, Ranged.volume);
        Assert.Equal(1f, Store.GetFloat(P + "volume"));
        Assert.Equal(12, Ranged.level);
        Assert.Empty(log.Errors);
    }
}
