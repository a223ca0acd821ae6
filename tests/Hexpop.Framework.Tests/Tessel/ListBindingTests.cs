/*
 * Checks the list binding, which shows one cloned view of a template row for each element of the
 * panel's items. The constructor builds the panel, the template and its bindings, and activates
 * the panel last. The tests then change the items variable and step the host, since views follow
 * only on an update. Captions such as "b1" join item and index, so they reveal both which element
 * a view holds and its position.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class ListBindingTests : IDisposable
{
    private readonly BindingHost binding = new();
    private readonly Node panel;
    private readonly Node row;
    private readonly ViewModel scope;

    public ListBindingTests()
    {
        panel = binding.Panel(typeof(TestPanel));
        panel.GetComponent<TestPanel>()!.items = ["a", "b", "c"];
        var list = new Node("List", panel);
        row = new Node("Row", list);
        // Bindings are written as child nodes whose names hold the attribute and its script. This
        // one makes Row the template for items.
        new Node("<for={items}>", row);
        new Node("<poke={OnBuyItem(item)}>", row);
        var label = new Node("Label", row);
        new Node("<caption={item + index}>", label);
        scope = panel.GetComponent<ViewModel>()!;
        // Activation comes after the items and the binding nodes are in place, so the scope starts
        // on a complete tree.
        panel.SetActive(true);
    }

    public void Dispose() => binding.Dispose();

    /// <summary>
    /// The template stays among the list's children, and destroyed views may still be listed, so
    /// both are filtered out.
    /// </summary>
    private Node[] Views => row.Parent!.Children.Where(c => c != row && !c.IsDestroyed).ToArray();

    /// <summary>
    /// A dash stands for a label that has no caption yet.
    /// </summary>
    private string[] Captions => Views.Select(v => v.Find("Label")!.GetComponent<Caption>()?.text ?? "-").ToArray();

    [Fact]
    public void EachElementGetsAViewAfterTheHiddenTemplateWithItsItemAndIndex()
    {
        binding.Step(2);
        Assert.False(row.ActiveSelf);
        Assert.Equal(3, Views.Length);
        Assert.All(Views, v => Assert.True(v.ActiveSelf));
        Assert.Equal(["a0", "b1", "c2"], Captions);
        Assert.Equal([0, 1, 2], Views.Select(v => v.GetComponent<ViewModel>()!["index"]));
        Assert.Empty(binding.Log.Problems);
    }

    [Fact]
    public void ATapInAnElementViewRunsTheScriptWithThatElement()
    {
        binding.Step(2);
        // The script finds item in the element's own scope, but OnBuyItem further out in the
        // panel's.
        Views[1].GetComponent<Caption>()!.Poke();
        Assert.Equal(["OnBuyItem b"], panel.GetComponent<TestPanel>()!.log);
    }

    [Fact]
    public void ViewsAreReusedInPlaceDestroyedFromTheEndAndClonedAtTheEnd()
    {
        binding.Step(2);
        var first = Views[0];

        // Going from three elements to one keeps the first view and removes the other two; going
        // to four later clones three behind it.
        scope.Set("items", new List<object?> { "z" });
        binding.Step(2);
        Assert.Same(first, Views.Single());
        Assert.Equal(["z0"], Captions);

        scope.Set("items", new List<object?> { "p", "q", "r", "s" });
        binding.Step(2);
        Assert.Same(first, Views[0]);
        Assert.Equal(["p0", "q1", "r2", "s3"], Captions);
        Assert.Equal(Views, row.GetComponent<ForeachAssignment>()!.viewForList.Select(v => v.Node));
    }

    [Fact]
    public void AListChangedInPlaceShowsOnceItIsMarkedChanged()
    {
        binding.Step(2);
        var items = panel.GetComponent<TestPanel>()!.items;
        items[0] = "x";
        binding.Step(3);
        // Writing into the list bypasses the variable, so no number of steps shows the change
        // until SetDirty reports it.
        Assert.Equal(["a0", "b1", "c2"], Captions);

        scope.SetDirty("items");
        binding.Step(2);
        Assert.Equal(["x0", "b1", "c2"], Captions);
    }

    [Fact]
    public void ElementViewsCarryNoCopiesOfTheTemplateBindingsAndNoNestedList()
    {
        binding.Step(2);
        foreach (var view in Views)
        {
            // Released assignments can remain on a clone as components, so only live ones count.
            // The caption belongs to the Label child and does not appear here.
            var live = view.GetComponents<Assignment>().Where(a => !a.released);
            Assert.Equal(["poke"], live.Select(a => a.attrName));
        }
    }

    [Fact]
    public void AnEmptyOrMissingListShowsNoViews()
    {
        binding.Step(2);
        scope.Set("items", new List<object?>());
        binding.Step(2);
        Assert.Empty(Views);

        // Null is treated like an empty list: no views and nothing logged.
        scope.Set("items", null);
        binding.Step(2);
        Assert.Empty(Views);
        Assert.Empty(binding.Log.Problems);
    }

    [Fact]
    public void AValueThatIsNotAListFailsTheUpdate()
    {
        var other = new Node("Other", panel);
        // The script yields a number. The failure is logged with the variable and the script, and
        // does not escape from Step.
        new Node("<for={ratio + 1}>", other);
        scope.AttachTransform(other);
        binding.Step();
        Assert.Contains("[Mvvm] Variable update error 'ratio' at 'ratio + 1'", binding.Log.Problems);
    }
}
