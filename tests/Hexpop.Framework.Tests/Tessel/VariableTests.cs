/*
 * Checks the variables behind a scope: when a new value counts as a change, how dirtiness spreads,
 * and how variables and assignments are linked and released. Each test works on a scope built over
 * a fresh ScriptScope, whose parent chain ends in the global scope. A variable turns dirty when it
 * is set to something different and is cleaned by an update. Misuse of links is reported in the
 * host's log, while a missing name throws wherever a variable is required.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class VariableTests : IDisposable
{
    private readonly BindingHost binding = new();
    private readonly ViewModel scope;

    public VariableTests() => scope = binding.Scope(new ScriptScope());

    public void Dispose() => binding.Dispose();

    /// <summary>
    /// Update clears the dirty flag left by SetValue, so whatever flag is seen later comes from the
    /// test's own change. The name is fixed and creating a name twice throws, so call this once per
    /// scope.
    /// </summary>
    private MvvmVariable Clean(object? value)
    {
        var variable = scope.CreateVariable("v");
        variable.SetValue(value);
        variable.Update();
        return variable;
    }

    /// <summary>
    /// Each row holds the stored value, the new value and whether that is a change. The stored
    /// value is compared in the kind of the new one: 3 against true is true against true, so no
    /// change, while 0 against true is one. 3 against "3.0" compares the text "3" and differs. Text
    /// that does not convert, such as "abc" against 3, counts as a change. Null equals only null,
    /// and two separate boxes of Fruit.Pear differ.
    /// </summary>
    public static TheoryData<object?, object?, bool> Changes => new()
    {
        { 3, 3f, false },
        { 3, "3", false },
        { 3, 4, true },
        { 3f, 3, false },
        { 3, true, false },
        { 0, true, true },
        { 1, true, false },
        { "True", true, false },
        { "3", 3, false },
        { "abc", 3, true },
        { "a", "a", false },
        { "a", "b", true },
        { 3, "3.0", true },
        { new object(), false, true },
        { Fruit.Pear, Fruit.Pear, true },
        { null, null, false },
        { null, 0, true },
        { 0, null, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ANewValueComparesInItsOwnTermsBeforeItCountsAsAChange(object? old, object? value, bool changes)
    {
        var variable = Clean(old);
        variable.SetValue(value);
        Assert.Equal(changes, variable.dirty);
    }

    [Fact]
    public void TheSameListSetAgainIsNoChangeUntilItIsMarkedChanged()
    {
        var list = new List<int> { 1 };
        var variable = Clean(list);
        list.Add(2);
        // It is the same list object, so the comparison finds nothing new despite the added
        // element; SetDirty has to announce it.
        variable.SetValue(list);
        Assert.False(variable.dirty);

        scope.SetDirty("v");
        Assert.True(variable.dirty);
    }

    [Fact]
    public void AChangeMarksTheVariablesListeningToIt()
    {
        var source = scope.CreateVariable("source");
        var listener = scope.CreateVariable("listener");
        // The link runs from source to listener, so a change in source marks the listener as well.
        listener.AddListeningVariable(source);
        source.SetValue(1);
        Assert.True(listener.dirty);
    }

    [Fact]
    public void ListeningLinksReportRepeatsAndMissingEntries()
    {
        var source = scope.CreateVariable("source");
        var listener = scope.CreateVariable("listener");
        var stranger = scope.CreateVariable("stranger");
        listener.AddListeningVariable(source);
        listener.AddListeningVariable(source);
        // AddListeningVariable has already linked both ends, so adding the same link from the
        // source's side is reported as a repeat.
        source.AddBroadcastVariable(listener);
        source.RemoveBroadcastVariable(stranger);
        Assert.Equal(
        [
            "[Mvvm] Variable 'listener' try to add the same listening variable 'source'!",
            "[Mvvm] Variable 'source' try to add the same broadcast variable 'listener'!",
            "[Mvvm] Tried to remove broadcast variable 'stranger' from variable 'source', but it doesn't exist!",
        ], binding.Log.Problems);

        // Clear also removes the listener from the source's side, which is why the removal after
        // it finds no entry.
        listener.Clear();
        source.RemoveBroadcastVariable(listener);
        Assert.Contains("[Mvvm] Tried to remove broadcast variable 'listener' from variable 'source', but it doesn't exist!", binding.Log.Problems);
    }

    [Fact]
    public void AttachingTwiceAndDetachingAStrangerAreReportedAndChangeNothing()
    {
        var node = new Node("Label", scope.Node);
        var assignment = ViewModel.AddAssignment(node, "caption", "count");
        var count = scope.GetVariable("count");

        // AddAssignment has already attached the binding to the variable its script reads, so this
        // is a repeat. The script does not read x, so detaching there finds nothing.
        count.AttachAssignment(assignment);
        scope.GetVariable("x").DetachAssignment(assignment);
        Assert.Equal(
        [
            "[Mvvm] Variable 'count' try to attach the same assignment 'count'!",
            "[Mvvm] Tried to detach variable 'x' from assignment 'count', but it doesn't exist!",
        ], binding.Log.Problems);
        Assert.Equal([assignment], count.assignments);
    }

    [Fact]
    public void MissingNamesFailWhereAVariableIsRequiredAndGiveDefaultsWhereItIsNot()
    {
        Assert.Equal("Can't find variable zz", Assert.Throws<KeyNotFoundException>(() => scope.GetVariable("zz")).Message);
        Assert.Throws<KeyNotFoundException>(() => scope.Set("zz", 1));
        Assert.Throws<KeyNotFoundException>(() => scope["zz"] = 1);
        Assert.Throws<KeyNotFoundException>(() => scope.SetDirty("zz"));
        Assert.Throws<KeyNotFoundException>(() => { _ = scope.WhenClean("zz"); });
        Assert.Throws<KeyNotFoundException>(() => ViewModel.SetGlobal("zz", 1));
        // A name can exist just once in a scope, so creating it again throws.
        Assert.Equal("Already has variable $count", Assert.Throws<InvalidOperationException>(() => scope.CreateVariable("count")).Message);

        // Plain reads accept a missing name: they give null or the type's default, and TryGet
        // gives false.
        Assert.Null(scope["zz"]);
        Assert.Equal(0, scope.Get<int>("zz"));
        Assert.Equal(0, ViewModel.GetGlobal<int>("zz"));
        Assert.Null(ViewModel.GetGlobalData("zz"));
        Assert.False(scope.TryGet("zz", out var missing));
        Assert.Null(missing);
    }

    [Fact]
    public void TypedReadsGiveTheValueTheDefaultForNullAndConvertNumbers()
    {
        Assert.Equal(3, scope.Get<int>("count"));
        Assert.Equal(5f, scope.Get<float>("count") + 2);
        Assert.Null(scope.Get<string>("nothing"));
        Assert.Equal(10, ViewModel.GetGlobal<int>("coin"));
        Assert.Same(binding.Global.GetVariable("coin"), ViewModel.GetGlobalData("coin"));
        // TryGet tells whether the name exists, not whether it has a value, so a variable holding
        // null still gives true.
        Assert.True(scope.TryGet("nothing", out var value));
        Assert.Null(value);
        Assert.Equal(3, scope.GetVariable("count").GetValue<int>());
        // An int is not turned into text here, so asking for a string throws.
        Assert.Throws<InvalidCastException>(() => scope.GetVariable("count").GetValue<string>());
    }

    [Fact]
    public void WhenCleanCompletesAfterTheNextUpdateOfTheScope()
    {
        // No step has run yet, so the variable is still dirty and the task stays open until the
        // scope's next update.
        var clean = scope.WhenClean("count");
        Assert.False(clean.IsCompleted);
        Assert.True(scope.GetVariable("count").dirty);
        binding.Step();
        Assert.True(clean.IsCompleted);
        Assert.False(scope.GetVariable("count").dirty);
    }

    [Fact]
    public void DetachingAllViewsDropsTheVariablesAndMakesBindingsForgetThem()
    {
        var node = new Node("Label", scope.Node);
        var assignment = ViewModel.AddAssignment(node, "caption", "count + coin");
        Assert.Equal(2, assignment.expression.variables.Count);

        // Drops this scope's own variables and removes them from the expressions that read them.
        // coin belongs to the global scope, so the assignment keeps it.
        scope.DetachAllView();
        Assert.Empty(scope.variables);
        Assert.Equal(["coin"], assignment.expression.variables.Keys);
        Assert.Empty(scope.mvvmVars2);
    }

    [Fact]
    public void ResetMovesBindingsToWhateverTheScopeChainNowGives()
    {
        // The chain runs from inner through scope to the global scope, so at first coin is found
        // only at the far end.
        var inner = binding.Scope(new OtherPanel(), scope.Node);
        var node = new Node("Label", inner.Node);
        var assignment = ViewModel.AddAssignment(node, "caption", "coin");
        var globalCoin = binding.Global.GetVariable("coin");
        Assert.Same(globalCoin, assignment.expression.variables["coin"]);

        var shadow = scope.CreateVariable("coin");
        shadow.SetValue(99);
        // Reset makes the assignments of this variable look up the name again from their own
        // scope. The search now meets the new coin in scope before the global one, and the
        // assignment moves from one variable's list to the other's.
        globalCoin.Reset();
        Assert.Same(shadow, assignment.expression.variables["coin"]);
        Assert.Equal([assignment], shadow.assignments);
        Assert.DoesNotContain(assignment, globalCoin.assignments);
    }
}
