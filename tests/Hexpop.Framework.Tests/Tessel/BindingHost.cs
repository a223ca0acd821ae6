using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>The framework tests' host with an empty scene and a fresh global view model built from this assembly.</summary>
public sealed class BindingHost : FrameworkHost
{
    public BindingHost()
    {
        ComponentTypes.Register(typeof(ViewModel).Assembly);
        ComponentTypes.Register(typeof(BindingHost).Assembly);
        Host.Runtime.Scenes.CreateScene("test");
        TestStates.Reset();
        ViewModel.Initialize([typeof(BindingHost).Assembly]);
    }

    public ViewModel Global => ViewModel.global!;

    /// <summary>An inactive panel node with the given behaviours and a view model; activate it once its children are built.</summary>
    public Node Panel(params Type[] behaviours)
    {
        var node = new Node("Panel");
        node.SetActive(false);
        foreach (var type in behaviours) node.AddComponent(type);
        node.AddComponent<ViewModel>();
        return node;
    }

    /// <summary>A view model on a new node whose scope exposes the given object's members.</summary>
    public ViewModel Scope(object target, Node? parent = null)
    {
        var node = new Node("Scope", parent);
        var viewModel = node.AddComponent<ViewModel>();
        viewModel.RegisterMvvm(target.GetType(), target);
        return viewModel;
    }
}
