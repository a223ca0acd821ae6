using System.Collections;
using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// A "for={list}" binding: the bound node becomes the hidden template of one element, and each element of
/// the list is shown by a clone placed after it, whose own view model holds "item" (the element) and
/// "index" (its position). Views are reused in place when the list changes: a longer list clones new views
/// at the end, a shorter one destroys views from the end.
/// </summary>
public sealed class ForeachAssignment : Assignment
{
    /// <summary>The name of the per-element variable.</summary>
    public string item = "item";

    /// <summary>The name of the position variable.</summary>
    public string index = "index";

    private List<ViewModel> _viewForList = [];

    /// <summary>The view models of the element views, in display order.</summary>
    public IReadOnlyList<ViewModel> viewForList => _viewForList;

    /// <summary>Hides the node and gives it a scope of its own, so the enclosing walk leaves it to the clones.</summary>
    public override bool AttachViewModel()
    {
        Node.SetActive(false);
        if (Node.GetComponent<ViewModel>() is null) Node.AddComponent<ViewModel>();
        return base.AttachViewModel();
    }

    /// <summary>Brings the element views in line with the list.</summary>
    /// <exception cref="InvalidOperationException">The script's value is not a list.</exception>
    protected override void OnAssignmentUpdate()
    {
        var value = Eval();
        if (value is null) return;
        if (value is not IEnumerable elements)
            throw new InvalidOperationException($"[Mvvm] 'for={script}' needs a list, not {value.GetType()}");

        var old = _viewForList.Count;
        var i = 0;
        foreach (var element in elements)
        {
            var isNew = i >= old;
            var view = isNew ? CreateView() : _viewForList[i];
            Variable(view, index).SetValue(i);
            var itemVariable = Variable(view, item);
            itemVariable.SetValue(element);
            itemVariable.SetDirty();
            if (isNew) view.Node.SetActive(true);
            i++;
        }

        if (i >= old) return;
        for (var k = i; k < old; k++) _viewForList[k].Node.Destroy();
        _viewForList.RemoveRange(i, old - i);
    }

    private ViewModel CreateView()
    {
        var clone = Node.Instantiate(Node, Node.Parent);
        // The copies of this node's bindings go: the clone's own scope builds them again from the descriptors.
        foreach (var assignment in clone.GetComponents<Assignment>().ToArray()) assignment.DestroyNow();
        var view = clone.GetComponent<ViewModel>()!;
        _viewForList.Add(view);
        return view;
    }

    private static MvvmVariable Variable(ViewModel view, string name) =>
        view.TryGetVariable(name, out var variable) ? variable : view.CreateVariable(name);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _viewForList = [];
    }
}
