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
        TestHandlers.pairs.Clear();
        panel = binding.Panel(typeof(TestPanel));
        model = panel.GetComponent<TestPanel>()!;
        bar = panel.AddComponent<Bar>();
    }

    public void Dispose() => binding.Dispose();

    private ViewModel Scope => panel.GetComponent<ViewModel>()!;

    private void Bind(params string[] descriptors)
    {
        foreach (var descriptor in descriptors) new Node(descriptor, panel);
        panel.SetActive(true);
        binding.Step();
    }

    [Fact]
    public void A_component_member_is_set_through_its_method_its_property_or_its_Set_method()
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
    public void The_node_itself_is_addressed_by_its_class_name()
    {
        var child = new Node("Child", panel);
        new Node("<Node.SetActive={ok}>", child);
        Bind();
        Scope.Set("ok", false);
        binding.Step();
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void A_leading_node_parameter_gets_the_node_and_a_list_value_spreads_over_the_rest()
    {
        model.items = [0.5f, 1];
        Bind("<Bar.Tint={items}>", "<pair={items}>");
        Assert.Equal(["tint Panel 0.5 1"], bar.calls);
        Assert.Equal(["Panel 0.5 1"], TestHandlers.pairs);
    }

    [Fact]
    public void A_null_value_leaves_the_widget_alone_and_other_values_are_converted()
    {
        Bind("<caption={title}>");
        Assert.Null(panel.GetComponent<Caption>());

        Scope.Set("title", 5);
        binding.Step();
        Assert.Equal("5", panel.GetComponent<Caption>()!.text);
    }

    [Fact]
    public void Only_variable_changes_drive_bindings()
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
    public void A_binding_is_applied_only_when_its_variables_change()
    {
        model.title = "a";
        Bind("<caption={title}>");
        var caption = panel.GetComponent<Caption>()!;
        binding.Step(5);
        Assert.Equal(1, caption.changes);

        Scope.Set("title", "a");
        binding.Step();
        Assert.Equal(1, caption.changes);

        Scope.Set("title", "b");
        binding.Step();
        Assert.Equal(2, caption.changes);
    }

    [Fact]
    public void Bound_fields_are_polled_one_per_frame()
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
    public void Fields_without_bindings_are_not_polled()
    {
        Bind("<caption={count}>");
        Assert.Equal(["count"], Scope.mvvmVars2.Select(f => f.Field.Name));
        panel.GetComponent<AttributeAssignment>()!.DetachViewModel();
        Assert.Empty(Scope.mvvmVars2);
    }

    [Fact]
    public void Binding_the_same_attribute_again_reuses_the_binding_with_the_new_script()
    {
        Bind("<Bar.value={count}>");
        var first = panel.GetComponent<AttributeAssignment>()!;
        var again = ViewModel.AddAssignment(panel, "Bar.value", "ratio + 1");
        binding.Step();
        Assert.Same(first, again);
        Assert.Equal(1f, bar.value);
        Assert.Empty(Scope.GetVariable("count").assignments);
        Assert.Equal([again], Scope.GetVariable("ratio").assignments);
    }

    [Fact]
    public void A_script_that_does_not_parse_is_logged_and_the_binding_stays_dead()
    {
        Bind("<caption={count +}>");
        Assert.Equal("Parser Expression error \"count +\"", binding.Log.Problems[0]);
        Assert.Contains("No token found [7]@'count +'", binding.Log.Problems[1]);
        Assert.False(panel.GetComponent<AttributeAssignment>()!.isVaild);
        Assert.Empty(Scope.GetVariable("count").assignments);

        panel.DestroyImmediate();
        Assert.Equal(2, binding.Log.Problems.Count);
    }

    [Theory]
    [InlineData("<Bar.nothing={count}>", "[Mvvm] Argument is invalid: 'Bar.nothing=count'")]
    [InlineData("<fixed={count}>", "Expression \"count\" has no parameters")]
    public void Setters_that_cannot_take_the_value_are_logged(string descriptor, string message)
    {
        Bind(descriptor);
        Assert.Equal([message], binding.Log.Problems);
        Assert.Empty(TestHandlers.pairs);
    }

    [Fact]
    public void A_value_that_does_not_convert_logs_the_conversion_and_the_update_error()
    {
        Bind("<Bar.value={title}>");
        Scope.Set("title", "abc");
        binding.Step();
        var problems = binding.Log.Problems;
        Assert.Equal("Error Convert abc:System.String to System.Single @title", problems[0]);
        Assert.Contains("FormatException", problems[1]);
        Assert.Equal("[Mvvm] Variable update error 'title' at 'title'", problems[2]);
    }

    [Fact]
    public void An_update_for_a_destroyed_node_is_refused_with_a_warning()
    {
        var child = new Node("Child", panel);
        new Node("<caption={count}>", child);
        Bind();
        var assignment = child.GetComponent<AttributeAssignment>()!;
        child.DestroyImmediate();
        assignment.UpdateAssignment();
        Assert.Equal(["[Mvvm] The node of the binding 'count' has been destroyed"], binding.Log.Problems);
        Assert.Empty(Scope.GetVariable("count").assignments);
    }

    [Fact]
    public void An_event_binding_does_not_listen_to_its_variables()
    {
        Bind("<poke={OnBuyItem(count)}>");
        Assert.Empty(Scope.GetVariable("count").assignments);
        Scope.Set("count", 2);
        binding.Step();
        panel.GetComponent<Caption>()!.Poke();
        Assert.Equal(["OnBuyItem 2"], model.log);
    }
}
