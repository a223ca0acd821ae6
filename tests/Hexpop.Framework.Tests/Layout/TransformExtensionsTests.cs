/*
 * Pins how a node tree is searched by name for a node or a component, and how a component is
 * fetched or created on demand. The tests build small detached trees and compare results by
 * reference, so returning a different node or component of the same type fails.
 */
using Hexpop.Engine;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests.Layout;

public sealed class TransformExtensionsTests
{
    private sealed class Marker : Component;

    private sealed class Other : Component;

    [Fact]
    public void Get_skips_a_node_of_that_name_without_the_component_and_finds_a_later_one()
    {
        var root = Node.CreateDetached("Panel");
        var first = new Node("Icon", new Node("A", root));
        // The two Icon nodes have different parents. The first holds just Other, so a search that
        // gave up at the first name match would return null here.
        var second = new Node("Icon", new Node("B", root));
        var wanted = second.AddComponent<Marker>();
        first.AddComponent<Other>();

        Assert.Same(wanted, root.Get<Marker>("Icon"));
    }

    [Fact]
    public void Get_takes_the_component_below_a_named_node_and_its_own_first()
    {
        var root = Node.CreateDetached("Root");
        var named = new Node("Icon", root);
        var below = new Node("Deep", named).AddComponent<Marker>();

        Assert.Same(below, root.Get<Marker>("Icon"));
        // Now there are two candidates, on the node and in Deep below it, and the node's own must
        // win.
        var own = named.AddComponent<Marker>();
        Assert.Same(own, root.Get<Marker>("Icon"));
    }

    [Fact]
    public void Get_searches_inactive_nodes_and_gives_none_when_nothing_matches()
    {
        var root = Node.CreateDetached("Root");
        var hidden = new Node("TipsReward1", root);
        hidden.SetActive(false);

        Assert.Same(hidden, root.Get("TipsReward1"));
        Assert.Same(root, root.Get("Root"));
        Assert.Null(root.Get("TipsReward4"));
        Assert.Null(root.Get<Marker>("TipsReward1"));
    }

    [Fact]
    public void Get_of_a_node_is_depth_first_in_child_order()
    {
        var root = Node.CreateDetached("Root");
        var deep = new Node("X", new Node("A", root));
        // This X is shallower but comes later in child order, so a breadth-first search would
        // return it instead of the deep one.
        new Node("X", root);

        Assert.Same(deep, root.Get("X"));
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        var node = Node.CreateDetached("N");

        var added = node.GetOrAddComponent<Marker>();

        Assert.Same(added, node.GetOrAddComponent<Marker>());
        Assert.Same(added, added.GetOrAddComponent<Marker>());
        Assert.Single(node.Components);
    }
}
