/*
 * Checks how the static fields of States are persisted: their values on a fresh install, their
 * round trip through Preferences, and the limits declared on them. The fields belong to the
 * process, so values set by earlier tests linger; the first test therefore takes the initial
 * values from a second load of the game assembly before it starts a UiHost. The round trip runs
 * two hosts one after the other on one data directory and resets the fields in between, so the
 * second host has to bring the values back itself. The last test starts no host and inspects the
 * attributes by reflection.
 */
using System.Reflection;
using System.Runtime.Loader;
using Hexpop.Engine;
using Hexpop.Framework.Storage;
using Hexpop.Game.Tests.Economy;

namespace Hexpop.Game.Tests.StateStore;

public class StorageTests
{
    /// <summary>The state store's fields as a new process has them: earlier tests of this process changed them.</summary>
    private static Dictionary<string, object?> FieldsOfANewProcess()
    {
        // A separate load context gives the assembly a second copy of its types, whose static
        // initialisers run anew; typeof(States) would name the copy already in use.
        var context = new AssemblyLoadContext("fresh state store", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(typeof(States).Assembly.Location).GetType(typeof(States).FullName!)!;
            // Reading a static field runs the initialiser of the second copy. ToDictionary reads
            // the values at once, before the finally block asks for the context to be unloaded.
            return fresh.GetFields(BindingFlags.Public | BindingFlags.Static).ToDictionary(f => f.Name, f => f.GetValue(null));
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void AFreshInstallStartsWithTwentyCoinsTheFirstLevelAndSoundOn()
    {
        var fresh = FieldsOfANewProcess();
        // Copying is limited to the marked fields. An object of a type from the game assembly
        // could not be assigned here, because the second copy's types differ in identity from
        // those of States.
        foreach (var field in typeof(States).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsDefined(typeof(AutoStorageAttribute))))
            field.SetValue(null, fresh[field.Name]);

        using var ui = new UiHost();

        Assert.Equal("__mvvm__", AutoStorage.prefix);
        Assert.Equal((1, 20, 0, 0), (States.lastLevel, States.coin, States.daily, States.winStreakCount));
        Assert.True(States.sound);
        Assert.True(States.music);
        // Read from the second copy, so neither earlier tests nor the host just started can have
        // changed these values.
        Assert.Equal((0, 40, true, false), (fresh["openLevel"], fresh["limitAmount"], fresh["boostAim"], fresh["boostSwitch"]));
        Assert.NotEqual("", fresh["version"]);
    }

    [Fact]
    public void ProgressAndSwitchesComeBackInTheNextSessionUnderTheirKeys()
    {
        // The random part keeps runs that share the temp folder out of each other's data.
        var data = Path.Combine(Path.GetTempPath(), "hexpop-storage-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var ui = new UiHost(dataDirectory: data))
            {
                (States.lastLevel, States.coin, States.daily) = (12, 57, 3);
                (States.sound, States.music, States.winStreakCount) = (false, false, 4);
                // The counterexample: stars changes like the others, yet no key may appear for it
                // below.
                States.stars = 2;
                ui.RunFor(0.5f);

                // Values are held as text under the prefix plus the field name, so coin 57 is "57"
                // under __mvvm__coin and false is "False".
                Assert.Equal("12", Preferences.GetString("__mvvm__lastLevel"));
                Assert.Equal("57", Preferences.GetString("__mvvm__coin"));
                Assert.Equal("3", Preferences.GetString("__mvvm__daily"));
                Assert.Equal("False", Preferences.GetString("__mvvm__sound"));
                Assert.Equal("False", Preferences.GetString("__mvvm__music"));
                Assert.Equal("4", Preferences.GetString("__mvvm__winStreakCount"));
                Assert.False(Preferences.HasKey("__mvvm__stars"));
            }
            (States.lastLevel, States.coin, States.daily) = (1, 20, 0);
            (States.sound, States.music, States.winStreakCount) = (true, true, 0);

            // Built after the first host is disposed and the fields are back at other values;
            // without that reset the asserts would pass on leftovers in memory.
            using (new UiHost(dataDirectory: data))
            {
                Assert.Equal((12, 57, 3), (States.lastLevel, States.coin, States.daily));
                Assert.Equal((false, false, 4), (States.sound, States.music, States.winStreakCount));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void EveryStoredNumberOfTheGameDeclaresTheRangeItIsKeptIn()
    {
        var numbers = typeof(States).Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(AutoStorageAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(AutoStorageAttribute), false) && (f.FieldType == typeof(int) || f.FieldType == typeof(float)))
            .ToList();

        // Assert.All passes on an empty list, so this line makes sure the reflection query found
        // something.
        Assert.Contains(numbers, f => f.Name == nameof(States.lastLevel));
        Assert.All(numbers, f => Assert.True(f.IsDefined(typeof(StoredRangeAttribute)), f.DeclaringType!.Name + "." + f.Name + " has no range"));
        Assert.Equal((1d, (double)UI.Map.UIMap.LastLevel), Range(nameof(States.lastLevel)));
        Assert.Equal((0d, (double)int.MaxValue), Range(nameof(States.coin)));

        var times = typeof(States).Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(AutoStorageAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(AutoStorageAttribute), false) && f.FieldType == typeof(DateTime))
            .ToList();
        Assert.Contains(times, f => f.Name == nameof(DailyQuest.targetTime));
        // Dates carry a time window attribute in place of the numeric range.
        Assert.All(times, f => Assert.True(f.IsDefined(typeof(StoredTimeWindowAttribute)), f.DeclaringType!.Name + "." + f.Name + " has no window"));
    }

    private static (double, double) Range(string field)
    {
        // GetField without flags finds public fields, and a field lacking the attribute ends in a
        // null reference here rather than a failed assert.
        var range = typeof(States).GetField(field)!.GetCustomAttribute<StoredRangeAttribute>()!;
        return (range.Min, range.Max);
    }
}
