/*
 * Tests Node without the engine host: child order, path lookup, transforms under a parent, refused
 * cycles, and components reached by type or class name. Trees start from CreateDetached, and
 * children join by naming their parent in the constructor. Greeter, at the end, is the component
 * used for the lookups by name and for SendMessage.
 */
using System.Numerics;

namespace Hexpop.Engine.Tests.Core;

public sealed class NodeTests
{
    [Fact]
    public void Sibling_order_and_path_lookup()
    {
        var root = Node.CreateDetached("root");
        var a = new Node("A", root);
        var b = new Node("B", root);
        var c = new Node("C", b);
        a.SetAsLastSibling();
        Assert.Equal(["B", "A"], root.Children.Select(n => n.Name));
        Assert.Equal(2, root.ChildCount);
        Assert.Same(c, root.Find("B/C"));
        Assert.Null(root.Find("B/X"));
        Assert.Same(a, root.GetChild(root.ChildCount - 1));
        // 5 is past the end of two children and is taken as the last place, not refused.
        b.SetSiblingIndex(5);
        Assert.Equal(["A", "B"], root.Children.Select(n => n.Name));
    }

    /// <summary>
    /// Paths start at B, and empty or "." steps stay put. Each step must exist: "../X/.." is null
    /// because X is missing, though the last step would lead back, and "../.." climbs above the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("", "B")]
    [InlineData(".", "B")]
    [InlineData("./C", "C")]
    [InlineData("C", "C")]
    [InlineData("C/", "C")]
    [InlineData("..", "root")]
    [InlineData("../A", "A")]
    [InlineData("C/../../A", "A")]
    [InlineData("../B/./C", "C")]
    [InlineData("X", null)]
    [InlineData("../X/..", null)]
    [InlineData("../..", null)]
    public void ARelativePathStepsThroughChildrenTheNodeItselfAndParents(string path, string? expected)
    {
        var root = Node.CreateDetached("root");
        _ = new Node("A", root);
        var b = new Node("B", root);
        _ = new Node("C", b);
        Assert.Equal(expected, b.FindRelative(path)?.Name);
    }

    [Fact]
    public void FindKeepsTreatingDotsAsChildNames()
    {
        var root = Node.CreateDetached("root");
        var dots = new Node("..", root);
        Assert.Same(dots, root.Find(".."));
        // FindRelative reads the same text as a step to the parent, which the root lacks, so the
        // child of that name is not found.
        Assert.Null(root.FindRelative(".."));
    }

    [Fact]
    public void World_transform_follows_the_parent_and_keeps_world_position_when_reparented()
    {
        var parent = Node.CreateDetached("p");
        parent.LocalPosition = new Vector3(10, 0, 1);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        var child = new Node("c", parent) { LocalPosition = new Vector3(1, 0, 2) };
        // The scale turns (1, 0) into (2, 0), the 90 degree rotation into (0, 2), and the parent's
        // position into (10, 2). Depth is 2 × 1 + 1 = 3.
        AssertNear(new Vector3(10, 2, 3), child.Position);

        var other = Node.CreateDetached("o");
        child.SetParent(other, worldPositionStays: true);
        // The world position is kept by working out new local values under the other parent.
        AssertNear(new Vector3(10, 2, 3), child.Position);
        Assert.Equal(90, child.Rotation, 3);

        child.Position = new Vector3(1, 1, 0);
        // The new parent has no offset, rotation or scale, so local and world position are equal.
        AssertNear(new Vector3(1, 1, 0), child.LocalPosition);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var a = Node.CreateDetached("a");
        var b = new Node("b", a);
        // b is already below a, so this would make a loop that no walk up to a root could leave.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Components_by_type_and_class_name_and_send_message()
    {
        // Class names are looked up among registered assemblies, so this must come before the
        // component is added by name.
        ComponentTypes.Register(typeof(Greeter).Assembly);
        var node = Node.CreateDetached("n");
        node.AddComponent("Greeter");
        Assert.NotNull(node.GetComponent<Greeter>());
        Assert.NotNull(node.GetComponent("Greeter"));
        Assert.Null(node.GetComponent("Missing"));
        // The result is the number of components that took the message.
        Assert.Equal(1, node.SendMessage("Hello", "x"));
        Assert.Equal("x", node.GetComponent<Greeter>()!.Heard);
        // An unknown class name throws when adding, while the lookup above just returns null.
        Assert.Throws<ArgumentException>(() => node.AddComponent("NoSuchClass"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Rotation in floats is not exact, so the points are compared by distance.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

public sealed class Greeter : Component
{
    public string? Heard { get; private set; }

    /// <summary>
    /// SendMessage finds this by its name even though it is private, so renaming it breaks the test
    /// without a compile error.
    /// </summary>
    private void Hello(string who) => Heard = who;
}
