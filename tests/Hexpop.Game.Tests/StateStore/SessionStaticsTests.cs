/*
 * Collects the static fields of the scanned assemblies by reflection and demands that each is
 * immutable, listed as process-wide, or brought back by a session reset. Check proves the last by
 * changing the field through Dirty, resetting, and comparing its Shape from before and after.
 * Stored fields take another path: all are overwritten at once and a fresh install must restore
 * them. These tests write to the real statics of the running process, so changes are undone in
 * finally blocks. Further tests keep the process-wide list itself true to the code.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Hexpop.Engine;
using Hexpop.Framework.Storage;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Sandbox.Firebase;

namespace Hexpop.Game.Tests.StateStore;

/// <summary>
/// Every static of the game's code that a session can change is set back by <see cref="SessionState.Reset"/>, the
/// stored fields included, so a second game in one process starts as the first did. The few statics that are
/// process-wide on purpose are listed here, each with its reason.
/// </summary>
public class SessionStaticsTests
{
    /// <summary>
    /// Each type only stands for its assembly. A name in the process-wide list has to be found in
    /// one of these, whatever its namespace, or the test of the list's entries fails.
    /// </summary>
    private static readonly Assembly[] Scanned =
        [typeof(Runtime).Assembly, typeof(UIManager).Assembly, typeof(States).Assembly, typeof(SandboxFirebase).Assembly];

    /// <summary>Statics that a session reset leaves alone on purpose: type name, field name, why.</summary>
    private static readonly (string Type, string Field, string Reason)[] ProcessWide =
    [
        ("Hexpop.Engine.Runtime", "current", "one engine runtime per process; every new runtime replaces it"),
        ("Hexpop.Engine.Log", "sinks", "each host and test adds and removes its own sinks"),
        ("Hexpop.Engine.Log", "MinimumLevel", Program),
        ("Hexpop.Framework.Storage.CalendarClock", "Source", Program),
        ("Hexpop.Game.Utils", "isDevelopment", Program),
        ("Hexpop.Game.Utils", "vibrate", Program),
        ("Hexpop.Engine.ComponentCallbacks", "Cache", Reflection),
        ("Hexpop.Engine.Node", "CloneFields", Reflection),
        ("Hexpop.Engine.Node", "RequiredTypes", Reflection),
        ("Hexpop.Engine.Template+Reader", "Members", Reflection),
        ("Hexpop.Engine.Template+Reader", "ContentMembers", Reflection),
        ("Tessel.AttributeAssignment", "Invokers", Reflection),
        ("Tessel.MemberAccess", "Readers", Reflection),
        ("Tessel.MemberAccess", "Missing", Reflection),
        ("Tessel.Expression", "opCalls", Reflection),
        ("Tessel.ViewModel", "attrHandlers", Reflection),
        ("Tessel.ViewModel", "eventHooks", Reflection),
        ("Tessel.ViewModel", "assignmentSetters", Reflection),
        ("Tessel.ViewModel", "behaviourAssemblies", Reflection),
        ("Hexpop.Framework.TesselUI.UIManager", "PanelClasses", Reflection),
        ("Hexpop.Framework.TesselUI.UIManager", "classesFrom", Reflection),
        ("Hexpop.Framework.TesselUI.UIManager", "assembly", Reflection),
        ("Hexpop.Engine.ComponentTypes", "Assemblies", Registry),
        ("Hexpop.Engine.ComponentTypes", "Cache", Registry),
        ("Hexpop.Engine.Physics.PhysicsLayers", "Names", Registry),
        ("Hexpop.Engine.Physics.PhysicsLayers", "Indices", Registry),
        ("Hexpop.Engine.UI.RectTransform", "layoutVersion", "only counts up, so a layout worked out in an earlier session never looks current"),
        ("Hexpop.Engine.Rendering.SortingLayers", "Version", "only counts up, so an order sorted before a reset never looks current"),
        ("Hexpop.Engine.Rendering.SortingLayers", "ReportedUnknown", "cleared by SortingLayers.Reset, which the session reset calls"),
        ("Hexpop.Engine.Template", "reading", "per thread, and empty again once a template is read"),
        ("Hexpop.Game.GoogleUMP", "resets", "only counts up: a late consent answer compares it to see that its session is gone"),
        ("Hexpop.Engine.TemplateNodeAttributes", "Handlers", Table),
        ("Hexpop.Engine.TemplateValues", "Parsers", Table),
        ("Hexpop.Engine.AssetStore", "Extensions", Table),
        ("Hexpop.Engine.AssetsLocation", "RequiredFolders", Table),
        ("Hexpop.Engine.LocalFileSystem", "Instance", "the disk, which has no state of its own"),
        ("Hexpop.Engine.PreferenceStore", "SerializerOptions", Table),
        ("Tessel.Expression", "TwoCharacterSymbols", Table),
        ("Tessel.ValueConvert", "Invariant", Table),
        ("Hexpop.Framework.Tables.CSV", "type2funcs", Table),
        ("Hexpop.Framework.Tables.CsvConverters", "Invariant", Table),
        ("Hexpop.Engine.ColorNames", "Named", Table),
        ("Hexpop.Framework.Storage.StorageCodec", "Invariant", Table),
        ("Hexpop.Framework.Storage.StorageCodec", "Json", Table),
        ("Hexpop.Framework.Languages.SystemLanguages", "ByCode", Table),
        ("Hexpop.Framework.Languages.SystemLanguages", "TraditionalChineseRegions", Table),
        ("Corvane.Pay.PluginJson", "Options", Table),
        ("Hexpop.Game.Channel.ChannelConfigFile", "Forms", Table),
        ("Hexpop.Game.Channel.ChannelConfigFile", "Clusters", Table),
        ("Hexpop.Game.Simulation.ScenarioParser", "TopLevelFields", Table),
        ("Hexpop.Game.Simulation.ScenarioParser", "LevelFields", Table),
        ("Hexpop.Game.Simulation.ScenarioParser", "ActionKinds", Table),
        ("Hexpop.Game.Simulation.ScenarioParser", "BoosterIds", Table),
        ("Hexpop.Game.Simulation.SimulationReport", "MeterIds", Table),
        ("Hexpop.Game.Shop.PurchaseJournal", "Json", Table),
        ("Hexpop.Game.Extras.ThinkingManager", "EuRegions", Table),
        ("Hexpop.Game.Extras.RemoteConfig.RemoteValue", "Fields", Table),
        ("Hexpop.Game.Utils", "KnownChannels", Table),
        ("Hexpop.Game.Utils", "GdprCountries", Table),
        ("Hexpop.Game.Bubbles.Ball", "PlayableColors", Table),
        ("Hexpop.Game.Bubbles.LevelData", "DefaultPool", Table),
        ("Hexpop.Game.Bubbles.UIGame", "BallLayer", Table),
        ("Hexpop.Game.Bubbles.UIGame", "BallAndBorder", Table),
        ("Hexpop.Game.DailyQuest", "quests", "the three fixed quests; their claims live in the store"),
        ("Hexpop.Sandbox.SandboxSettings", "Options", Table),
        ("Hexpop.Sandbox.SandboxSettingsFile", "Json", Table),
        ("Hexpop.Sandbox.Consent.ConsentFormPanel", "StoragePurposes", Table),
        ("Hexpop.Sandbox.Consent.ConsentFormPanel", "AdsPurposes", Table),
        ("Hexpop.Sandbox.Consent.ConsentFormPanel", "MeasurePurposes", Table),
        ("Hexpop.Sandbox.Billing.SandboxCatalogue", "Json", Table),
        ("Hexpop.Sandbox.Billing.SandboxLedger", "Json", Table),
        ("Hexpop.Sandbox.Billing.ScriptedAnswer", "Ok", Table),
        ("Hexpop.Sandbox.Ads.SandboxAdsConfig", "Json", Table),
        ("Hexpop.Framework.Storage.AutoStorage", "prefix", Boot),
        ("Hexpop.Framework.Storage.AutoStorage", "items", Boot),
        ("Hexpop.Framework.Storage.AutoStorage", "startValues", "the fresh-install values the reset goes back to, kept for the life of the process"),
        ("Hexpop.Framework.Tables.CSV", "name2funcs", Boot),
        ("Hexpop.Game.States", "items", Boot),
        ("Hexpop.Game.States", "products", Boot),
        ("Hexpop.Game.States", "boostItems", Boot),
        ("Hexpop.Game.Extras.Pages.GamePages", "PrivacyPolicy", Boot),
        ("Hexpop.Game.Extras.Pages.GamePages", "TermsOfService", Boot),
        ("Hexpop.Game.Extras.Pages.GamePages", "StorePage", Boot),
        ("Hexpop.Framework.Assets.ResourcesMgr", "caches", PerRuntime),
        ("Hexpop.Framework.Assets.ResourcesMgr", "loadingQueue", PerRuntime),
        ("Hexpop.Framework.Assets.ResourcesMgr", "owner", PerRuntime),
        ("Hexpop.Framework.TesselUI.UIManager", "loading", PerRuntime),
        ("Hexpop.Framework.TesselUI.UIManager", "loadingIn", PerRuntime),
        ("Hexpop.Engine.Effects.Haptics", "Played", Subscribers),
        ("Hexpop.Game.Extras.AnalyticsManager", "Sent", Subscribers),
        ("Hexpop.Game.Bubbles.CameraSize", "OnScreen", Subscribers),
        ("Hexpop.Framework.TesselUI.UIManager", "onBack", Subscribers),
        ("Hexpop.Framework.TesselUI.UIManager", "onCreate", "the panel animations hook in once (taking their own handler out first), and tests take theirs out"),
        ("Hexpop.Framework.TesselUI.UIManager", "instance", Singleton),
        ("Hexpop.Game.UI.Map.UIMap", "instance", Singleton),
        ("Hexpop.Game.Bubbles.UIGame", "instance", Singleton),
        ("Hexpop.Game.Bubbles.SoundBase", "instance", Singleton),
        ("Hexpop.Game.Bubbles.LevelEditorBase", "instance", Singleton),
        ("Tessel.ViewModel", "global", Singleton),
        ("Tessel.ViewModel", "sceneEvents", Singleton),
    ];

    /// <summary>
    /// These shared reasons have to be constants: static readonly fields declared below the list
    /// would still be null when its initialiser runs.
    /// </summary>
    private const string Program = "set by the program or the test that starts the game, before the session begins, and put back by it";
    private const string Reflection = "a cache of what reflection found in the code, the same for every session";
    private const string Registry = "registered once per process by whoever needs it; registering again changes nothing";
    private const string Table = "a constant table built once";
    private const string Boot = "set again at every boot before anything reads it";
    private const string PerRuntime = "belongs to one runtime and is dropped or ignored when another runtime starts";
    private const string Subscribers = "each subscriber removes its own handler when it goes (tests in Dispose, components when destroyed)";
    /// <summary>
    /// Also works as a tag: the test of scene singletons picks its fields by this very reason, so
    /// an entry given it must be null once the host is gone.
    /// </summary>
    private const string Singleton = "set when its scene's component wakes and cleared when it is destroyed, so a host that is gone leaves none";

    [Fact]
    public void EveryStaticASessionCanChangeIsStoredResetOrProcessWideOnPurpose()
    {
        var problems = new List<string>();
        foreach (var field in SessionFields())
        {
            // Sorted out before Check, which changes the field it is given: a listed static, such
            // as a registry or a log sink list, is never touched here.
            if (IsFineAsIs(field) || IsProcessWide(field)) continue;
            if (Check(field) is { } problem) problems.Add(problem);
        }
        // Problems are gathered first, so one run names every offending field and not just the
        // first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void AFreshInstallPutsEveryStoredFieldBackToItsStartValue()
    {
        var fields = StoredFields().ToList();
        // Guards against a filter that finds nothing: with an empty list the comparison at the end
        // would pass without testing anything.
        Assert.Contains(typeof(States).GetField(nameof(States.coin)), fields);
        // Start values are read after a fresh install, since earlier tests may have left other
        // values in these statics.
        GameHost.FreshInstall();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            // Numbers go up by one and texts get a suffix, while other objects already present
            // become null, so the install has to supply them again.
            foreach (var field in fields) field.SetValue(null, DifferentValue(field.FieldType, field.GetValue(null)));
            GameHost.FreshInstall();
            Assert.All(fields, f => Assert.Equal(start[f], f.GetValue(null)));
        }
        finally
        {
            // Runs after a failed comparison too, so changed values do not reach other tests in
            // the process.
            foreach (var (field, value) in start) field.SetValue(null, value);
        }
    }

    [Fact]
    public void AGameThatIsGoneLeavesNoSceneSingletonBehind()
    {
        // Matches type and name as IsProcessWide does, but keeps only entries with the singleton
        // reason.
        var singletons = SessionFields()
            .Where(f => ProcessWide.Any(e => e.Reason == Singleton && e.Type == f.DeclaringType!.FullName && e.Field == Name(f))).ToList();
        using (var game = new GameHost())
        {
            game.StartLevel(1);
            // At least one singleton must be set while the level runs; otherwise finding them null
            // afterwards would prove nothing. The end of the using block then disposes the host.
            Assert.Contains(singletons, f => f.GetValue(null) is not null);
        }

        Assert.All(singletons, f => Assert.True(f.GetValue(null) is null, $"{f.DeclaringType!.Name}.{f.Name} outlives its host"));
    }

    [Fact]
    public void TheCheckFindsAStaticThatNobodyResets()
    {
        // Tests the check itself. Count goes from 0 to 1, the reset knows nothing of it, and the
        // message reports that it was 0 and stays 1. The class lies in the test assembly, which is
        // not scanned, so it does not trip the main test.
        var field = typeof(Unreset).GetField(nameof(Unreset.Count))!;
        Assert.Contains("is neither stored nor reset", Check(field));
    }

    [Fact]
    public void EveryProcessWideEntryNamesAStaticThatExists()
    {
        // Built from the same filtered fields as the main test, so an entry also fails when its
        // field has become a constant or a stored field, not only when it was renamed or removed.
        var names = SessionFields().Select(f => (f.DeclaringType!.FullName, Name(f))).ToHashSet();
        Assert.All(ProcessWide, entry => Assert.Contains((entry.Type, entry.Field), names));
    }

    /// <summary>A static of this test's own, as somebody might add one to the game and forget the reset.</summary>
    private static class Unreset
    {
#pragma warning disable CA2211, CS0649 // the very thing the check must catch
        public static int Count;
#pragma warning restore CA2211, CS0649
    }

    /// <summary>
    /// Leaves out compiler-made types such as lambda caches, and open generic types, whose statics
    /// cannot be read without type arguments. Constants cannot change, and stored fields have their
    /// own test. The filter on generated code looks at types, not fields, so the backing fields of
    /// auto-properties stay in and are matched through Name.
    /// </summary>
    private static IEnumerable<FieldInfo> SessionFields() =>
        Scanned.SelectMany(LoadableTypes.Of)
            .Where(t => !t.Name.Contains('<') && !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(AutoStorageAttribute), false));

    /// <summary>
    /// A field counts as stored only when both it and its type carry the attribute.
    /// </summary>
    private static IEnumerable<FieldInfo> StoredFields() =>
        LoadableTypes.Of(typeof(States).Assembly).Where(t => t.IsDefined(typeof(AutoStorageAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(AutoStorageAttribute), false));

    // An auto-property's backing field goes by the property's name.
    private static string Name(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    /// <summary>
    /// Both names must match exactly. Reflection joins a nested type to its outer one with a plus
    /// sign, as in "Hexpop.Engine.Template+Reader".
    /// </summary>
    private static bool IsProcessWide(FieldInfo field) =>
        ProcessWide.Any(e => e.Type == field.DeclaringType!.FullName && e.Field == Name(field));

    /// <summary>
    /// Both halves are needed: a readonly list can still be filled, and a plain int field can still
    /// be assigned.
    /// </summary>
    private static bool IsFineAsIs(FieldInfo field) => field.IsInitOnly && IsImmutable(field.FieldType);

    /// <summary>
    /// Decides from the declared type alone, calling itself for element and type arguments. A type
    /// that matches no rule counts as mutable, so the field goes on to the list or to Check.
    /// </summary>
    private static bool IsImmutable(Type type)
    {
        // The && binds before the ||: a value type passes at once, an array only if its element
        // type does. For string[] the call for string returns true; for List<int>[] the call for
        // List<int> reaches the end and returns false.
        if (type.IsValueType || type.IsArray && IsImmutable(type.GetElementType()!)) return true;
        // The collection itself is fixed, but what it holds may not be: FrozenDictionary<string,
        // List<int>> fails on its second argument.
        if (type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable") return type.GetGenericArguments().All(IsImmutable);
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(object) || type == typeof(Lock)
            || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Regex)
            || type == typeof(Type) || type == typeof(Color) || type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3))
            return true;
        if (Nullable.GetUnderlyingType(type) is { } inner) return IsImmutable(inner);
        // The "is var" part always matches and only names the open type for the comparisons.
        // IReadOnlyList<string> passes, while IReadOnlyList<List<int>> fails on its argument.
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IReadOnlyDictionary<,>)
                || definition == typeof(IReadOnlySet<>) || definition == typeof(IEnumerable<>)))
            return type.GetGenericArguments().All(IsImmutable);
        return false;
    }

    /// <summary>Dirties the field, resets the session and looks whether the field came back; null when it did.</summary>
    private static string? Check(FieldInfo field)
    {
        var name = $"{field.DeclaringType!.FullName}.{Name(field)} ({field.FieldType.Name})";
        // Brings the field to its session start first; otherwise a value left by an earlier test
        // would be taken for the one to come back to.
        SessionState.Reset();
        var original = field.GetValue(null);
        // Taken before Dirty, because a readonly collection is changed in place: original is then
        // the same object, and its count would already include the added entry.
        var before = Shape(original);
        Action? undo;
        try
        {
            undo = Dirty(field, original);
        }
        catch (Exception e) when (e is FieldAccessException or NotSupportedException)
        {
            // Returned as a problem and not thrown, so the scan goes on to the remaining fields.
            return $"{name} cannot be checked ({e.Message}): reset it in SessionState.Reset and make it settable, or add it to the process-wide list with its reason";
        }
        // Nothing was changed in this case, so there is nothing to undo.
        if (undo is null)
            return $"{name} cannot be made different to check it: add it to the process-wide list with its reason";
        try
        {
            // This is the reset under test; the one at the top only prepared the field.
            SessionState.Reset();
            var after = Shape(field.GetValue(null));
            // Compares descriptions, so a reset may either empty a collection or replace it. A
            // list that started empty reads "List`1 of 0", becomes "List`1 of 1" when dirtied, and
            // must read "List`1 of 0" again.
            return Equals(before, after)
                ? null
                : $"{name} is neither stored nor reset (was {before}, stays {after} after the reset): add it to SessionState.Reset or to the process-wide list with its reason";
        }
        finally
        {
            // Runs whatever the outcome, so a field that nobody resets does not carry its changed
            // value into later tests.
            undo();
            SessionState.Reset();
        }
    }

    /// <summary>What a reset must bring back: the value itself for values, otherwise null-ness, runtime type and size.</summary>
    private static object? Shape(object? value) => value switch
    {
        null => "null",
        string or ValueType => value,
        Delegate d => $"delegate of {d.GetInvocationList().Length}",
        ICollection c => $"{c.GetType().Name} of {c.Count}",
        _ => value.GetType().FullName,
    };

    /// <summary>Makes the field's value differ from <paramref name="value"/>; returns how to put it back, or null when it cannot.</summary>
    private static Action? Dirty(FieldInfo field, object? value)
    {
        var type = field.FieldType;
        // A readonly field cannot be given another object, so its collection gets one more entry
        // instead. Arrays have a fixed size and fall through to null, as does everything that is
        // no list, dictionary or set of text; Check then asks for a place in the process-wide
        // list.
        if (field.IsInitOnly)
            return value switch
            {
                IList list when !list.IsFixedSize && !list.IsReadOnly => Added(list),
                IDictionary dictionary when !dictionary.IsReadOnly && DirtyKey(type) is { } key => Added(dictionary, key),
                not null when SetOfText(value) is { } set => Added(set),
                _ => null,
            };
        var dirty = DifferentValue(type, value);
        // Null for a field that is already null means no other value could be made. For a field
        // that holds an object, null is itself the different value and is written below.
        if (dirty is null && value is null) return null;
        field.SetValue(null, dirty);
        return () => field.SetValue(null, value);
    }

    private static Action Added(IList list)
    {
        // Only the count matters to Shape, so the entry is the plainest that fits: 0 for a
        // List<int>, null for a List<string>.
        var element = list.GetType().GetGenericArguments().FirstOrDefault() is { IsValueType: true } t ? Activator.CreateInstance(t) : null;
        list.Add(element);
        return () => list.RemoveAt(list.Count - 1);
    }

    private static Action Added(IDictionary dictionary, object key)
    {
        // The second type argument is the value's type. A Dictionary<string, int> gets the made-up
        // key with 0, and one with a reference type as value gets null.
        var valueType = dictionary.GetType().GetGenericArguments().ElementAtOrDefault(1);
        dictionary.Add(key, valueType is { IsValueType: true } ? Activator.CreateInstance(valueType) : null);
        return () => dictionary.Remove(key);
    }

    /// <summary>
    /// A HashSet&lt;string&gt; is neither an IList nor an IDictionary, so sets need this way of
    /// their own.
    /// </summary>
    private static ISet<string>? SetOfText(object value) => value as ISet<string>;

    private static Action Added(ISet<string> set)
    {
        set.Add("\u0001dirty");
        return () => set.Remove("\u0001dirty");
    }

    /// <summary>
    /// Returns a key the dictionary is unlikely to hold, since Add throws on a key that is already
    /// there. Text starts with a control character and int uses its lowest value. Other key types
    /// give null, and Dirty then reports that it cannot change the field.
    /// </summary>
    private static object? DirtyKey(Type dictionaryType)
    {
        var key = dictionaryType.GetGenericArguments().FirstOrDefault();
        if (key == typeof(string)) return "\u0001dirty";
        if (key == typeof(int)) return int.MinValue;
        return null;
    }

    /// <summary>A value of the field's type that differs from <paramref name="value"/> (null counts as one).</summary>
    private static object? DifferentValue(Type type, object? value)
    {
        // Comes before the switch because a boxed int? looks like a plain int: one holding 5 would
        // match the int case and become 6. Here it becomes null, and an empty one becomes 0.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return value is null ? Activator.CreateInstance(inner) : null;
        switch (value)
        {
            case bool b: return !b;
            case int i: return i + 1;
            case long l: return l + 1;
            // Adding 1 to an infinity or NaN gives the same again, so those go to 0.
            case float f: return float.IsFinite(f) ? f + 1 : 0f;
            case double d: return double.IsFinite(d) ? d + 1 : 0d;
            case string s: return s + "dirty";
            case DateTime t: return t.AddDays(1);
            // Takes the first value of the enum that is not the current one.
            case Enum e: return Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(e));
        }
        // Reached only when the text is null, as other strings returned above. It has to precede
        // Instance, because the runtime refuses to make an uninitialised string.
        if (type == typeof(string)) return "dirty";
        // Structs without a case of their own go back to their default, which differs from one
        // that holds anything else.
        if (type.IsValueType)
        {
            var empty = Activator.CreateInstance(type);
            return Equals(value, empty) ? null : empty;
        }
        // An object that is present is made different by taking it away; only an empty field needs
        // something built for it.
        if (value is not null) return null;
        // Delegates get a working method, since Shape reads their invocation list and other code
        // may call them before the reset takes them out.
        if (typeof(Delegate).IsAssignableFrom(type)) return NoOp(type);
        return Instance(type);
    }

    /// <summary>
    /// Compiles a lambda with the delegate's own signature that ignores its arguments and returns
    /// the default of its return type: a Func&lt;int, bool&gt; always answers false, and an Action
    /// does nothing.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    // Something of the type without running any of its code: the reset only has to replace or drop it.
    private static object? Instance(Type type)
    {
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        // An abstract class or interface cannot be instantiated, so the first concrete class that
        // fits is used, whichever it is. The test assembly is searched last, for types that only a
        // test implements.
        var concrete = type.IsAbstract || type.IsInterface
            ? Scanned.Append(typeof(SessionStaticsTests).Assembly).SelectMany(LoadableTypes.Of)
                .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            : type;
        // With no fitting class the result is null, which Dirty turns into a report that the field
        // cannot be changed. The object's fields all hold their defaults, so it is fit to be
        // stored and replaced, not used.
        return concrete is null || concrete.ContainsGenericParameters ? null : RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
