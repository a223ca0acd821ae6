/*
 * Tests how a script in a binding reaches a component member, a node or a registered handler, and
 * when it is applied again. The constructor prepares an inactive panel with a model, a scope and a
 * Bar; Bind adds the descriptors, activates the panel and runs a frame. Tests then change
 * variables through Scope.Set or write the model's fields directly, step the host and look at the
 * widgets or the log. Values needed at the first evaluation must therefore be set on the model
 * before Bind is called.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class AssignmentTests : IDisposable
{
    private readonly BindingHost binding = new();
    private readonly Node panel;
    private readonly TestPanel model;
    private readonly Bar bar;

    public AssignmentTests()
    {
        // The list is static and outlives the test instance, so entries left by an earlier test
        // would otherwise break the exact comparisons.
        TestHandlers.pairs.Clear();
        panel = binding.Panel(typeof(TestPanel));
        model = panel.GetComponent<TestPanel>()!;
        bar = panel.AddComponent<Bar>();
    }

    public void Dispose() => binding.Dispose();

    private ViewModel Scope => panel.GetComponent<ViewModel>()!;

    /// <summary>
    /// The descriptor text is the name of a child node. The children must exist before SetActive,
    /// because activation is what walks the panel and attaches them. Called without arguments, it
    /// just activates the panel and steps, for tests that build their own nodes.
    /// </summary>
    private void Bind(params string[] descriptors)
    {
        foreach (var descriptor in descriptors) new Node(descriptor, panel);
        panel.SetActive(true);
        binding.Step();
    }

    /// <summary>
    /// Bar covers three routes: value has a public setter, size exists only as SetSize, and label
    /// has a private setter beside SetLabel. With count at 0 the size is 0 + 2 = 2; after count
    /// becomes 7 it is 9, and the conditional switches value from ratio to the integer 7, converted
    /// to 7f.
    /// </summary>
    [Fact]
    public void AComponentMemberIsSetThroughItsMethodItsPropertyOrItsSetMethod()
    {
        model.ratio = 0.25f;
        model.title = "hi";
        Bind("<Bar.value={ok ? ratio : count}>", "<Bar.size={count + 2}>", "<Bar.label={title}>");
        Assert.Equal(0.25f, bar.value);
        Assert.Equal("hi", bar.label);
        Assert.Equal(["size 2"], bar.calls);

        Scope.Set("ok", false);
        Scope.Set("count", 7);
        binding.Step();
        Assert.Equal(7f, bar.value);
        Assert.Contains("size 9", bar.calls);
    }

    [Fact]
    public void TheNodeItselfIsAddressedByItsClassName()
    {
        // The descriptor sits under Child, so "Node" means Child and the panel stays active.
        var child = new Node("Child", panel);
        new Node("<Node.SetActive={ok}>", child);
        Bind();
        Scope.Set("ok", false);
        binding.Step();
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void ALeadingNodeParameterGetsTheNodeAndAListValueSpreadsOverTheRest()
    {
        // Tint takes a node and two floats: the panel fills the first parameter, and the two list
        // entries fill r and g.
        model.items = [0.5f, 1];
        Bind("<Bar.Tint={items}>", "<pair={items}>");
        Assert.Equal(["tint Panel 0.5 1"], bar.calls);
        Assert.Equal(["Panel 0.5 1"], TestHandlers.pairs);
    }

    [Fact]
    public void ANullValueLeavesTheWidgetAloneAndOtherValuesAreConverted()
    {
        // The title is still null at this point, so not even a Caption is created. The later
        // integer 5 arrives as the text "5".
        Bind("<caption={title}>");
        Assert.Null(panel.GetComponent<Caption>());

        Scope.Set("title", 5);
        binding.Step();
        Assert.Equal("5", panel.GetComponent<Caption>()!.text);
    }

    /// <summary>
    /// A script of constants, such as 1 + 2, has no variable that could trigger it, so its caption
    /// is not created even after several frames.
    /// </summary>
    [Fact]
    public void OnlyVariableChangesDriveBindings()
    {
        Bind("<caption={1 + 2}>", "<Bar.value={count}>");
        binding.Step(3);
        Assert.Null(panel.GetComponent<Caption>());
        Assert.Equal(0f, bar.value);

        Scope.Set("count", 4);
        binding.Step();
        Assert.Equal(4f, bar.value);
    }

    [Fact]
    public void ABindingIsAppliedOnlyWhenItsVariablesChange()
    {
        model.title = "a";
        Bind("<caption={title}>");
        var caption = panel.GetComponent<Caption>()!;
        binding.Step(5);
        Assert.Equal(1, caption.changes);

        // Setting an equal value does not count as a change, so the counter stays at 1 until "b"
        // arrives.
        Scope.Set("title", "a");
        binding.Step();
        Assert.Equal(1, caption.changes);

        Scope.Set("title", "b");
        binding.Step();
        Assert.Equal(2, caption.changes);
    }

    [Fact]
    public void BoundFieldsArePolledOnePerFrame()
    {
        var a = new Node("A", panel);
        var b = new Node("B", panel);
        var c = new Node("C", panel);
        new Node("<caption={count}>", a);
        new Node("<caption={ratio}>", b);
        new Node("<caption={title}>", c);
        model.title = "t";
        Bind();
        binding.Step(3);
        Assert.Equal(3, Scope.mvvmVars2.Count);

        // The fields are written directly, not through Scope.Set, so polling has to discover the
        // changes. One field is looked at per frame, which makes the number of updated captions
        // grow 1, 2, 3 over three frames.
        model.count = 1;
        model.ratio = 2;
        model.title = "u";
        var shown = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            binding.Step();
            shown.Add(new[] { ("1", a), ("2", b), ("u", c) }.Count(p => p.Item2.GetComponent<Caption>()!.text == p.Item1));
        }
        Assert.Equal([1, 2, 3], shown);
    }

    [Fact]
    public void FieldsWithoutBindingsAreNotPolled()
    {
        Bind("<caption={count}>");
        // The model has other fields, yet just the bound one is in the poll list; detaching its
        // last binding takes it out again.
        Assert.Equal(["count"], Scope.mvvmVars2.Select(f => f.Field.Name));
        panel.GetComponent<AttributeAssignment>()!.DetachViewModel();
        Assert.Empty(Scope.mvvmVars2);
    }

    [Fact]
    public void BindingTheSameAttributeAgainReusesTheBindingWithTheNewScript()
    {
        Bind("<Bar.value={count}>");
        var first = panel.GetComponent<AttributeAssignment>()!;
        // The component is reused, but its listeners must move: count loses the assignment and
        // ratio gains it. With ratio at 0 the new script gives 0 + 1 = 1.
        var again = ViewModel.AddAssignment(panel, "Bar.value", "ratio + 1");
        binding.Step();
        Assert.Same(first, again);
        Assert.Equal(1f, bar.value);
        Assert.Empty(Scope.GetVariable("count").assignments);
        Assert.Equal([again], Scope.GetVariable("ratio").assignments);
    }

    [Fact]
    public void AScriptThatDoesNotParseIsLoggedAndTheBindingStaysDead()
    {
        Bind("<caption={count +}>");
        Assert.Equal("Parser Expression error \"count +\"", binding.Log.Problems[0]);
        Assert.Contains("No token found [7]@'count +'", binding.Log.Problems[1]);
        Assert.False(panel.GetComponent<AttributeAssignment>()!.isVaild);
        Assert.Empty(Scope.GetVariable("count").assignments);

        // Destroying a node whose binding never became valid must add nothing to the two problems
        // already logged.
        panel.DestroyImmediate();
        Assert.Equal(2, binding.Log.Problems.Count);
    }

    /// <summary>
    /// Neither case may reach a widget: Bar has no member or set method for "nothing", and the
    /// second message refuses a value for a setter without parameters. Exactly one problem is
    /// expected for each.
    /// </summary>
    [Theory]
    [InlineData("<Bar.nothing={count}>", "[Mvvm] Argument is invalid: 'Bar.nothing=count'")]
    [InlineData("<fixed={count}>", "Expression \"count\" has no parameters")]
    public void SettersThatCannotTakeTheValueAreLogged(string descriptor, string message)
    {
        Bind(descriptor);
        Assert.Equal([message], binding.Log.Problems);
        Assert.Empty(TestHandlers.pairs);
    }

    [Fact]
    public void AValueThatDoesNotConvertLogsTheConversionAndTheUpdateError()
    {
        // The first frame logs nothing because title is null. Once it is "abc", the failed
        // conversion to float is logged first, then the exception, then the variable whose update
        // failed.
        Bind("<Bar.value={title}>");
        Scope.Set("title", "abc");
        binding.Step();
        var problems = binding.Log.Problems;
        Assert.Equal("Error Convert abc:System.String to System.Single @title", problems[0]);
        Assert.Contains("FormatException", problems[1]);
        Assert.Equal("[Mvvm] Variable update error 'title' at 'title'", problems[2]);
    }

    [Fact]
    public void AnUpdateForADestroyedNodeIsRefusedWithAWarning()
    {
        var child = new Node("Child", panel);
        new Node("<caption={count}>", child);
        Bind();
        // The reference has to be taken before the node is destroyed, so that the update can be
        // called on the leftover assignment.
        var assignment = child.GetComponent<AttributeAssignment>()!;
        child.DestroyImmediate();
        assignment.UpdateAssignment();
        Assert.Equal(["[Mvvm] The node of the binding 'count' has been destroyed"], binding.Log.Problems);
        Assert.Empty(Scope.GetVariable("count").assignments);
    }

    [Fact]
    public void AnEventBindingDoesNotListenToItsVariables()
    {
        // The script runs when the event fires and reads count at that moment, hence 2. The single
        // log entry shows that neither binding nor changing count ran it.
        Bind("<poke={OnBuyItem(count)}>");
        Assert.Empty(Scope.GetVariable("count").assignments);
        Scope.Set("count", 2);
        binding.Step();
        panel.GetComponent<Caption>()!.Poke();
        Assert.Equal(["OnBuyItem 2"], model.log);
    }
}
