/*
 * Checks how the global view model is set up at boot, which classes supply its binding handlers
 * and what stops once it is destroyed. Each test gets its own BindingHost, which must exist before
 * the assertions because ViewModel keeps the global scope and the handler tables in static
 * members.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class GlobalViewModelTests : IDisposable
{
    private readonly BindingHost binding = new();

    public void Dispose() => binding.Dispose();

    [Fact]
    public void StartUpBuildsTheGlobalScopeOnAPersistentNodeFromTheRegisteredCode()
    {
        ComponentTypes.Register(typeof(ViewModel).Assembly);
        binding.Host.Boot();

        var global = ViewModel.global!;
        Assert.Equal("[GlobalViewModel]", global.Node.Name);
        Assert.Same(binding.Host.Runtime.Scenes.PersistentScene, global.Node.Scene);
        Assert.Equal(10, global["coin"]);
        Assert.IsType<MethodReference>(global["GlobalDouble"]);
        Assert.Contains(typeof(BindingHost).Assembly, ViewModel.assemblies);
        // Node belongs to the engine's assembly, which must stay out of the ones the global scope
        // draws on.
        Assert.DoesNotContain(typeof(Node).Assembly, ViewModel.assemblies);
    }

    [Fact]
    public void HandlersComeFromTheFrameworkFirstAndThenFromTheGamesMarkedClasses()
    {
        Assert.Equal(typeof(Builtin), ViewModel.mvvmAttrs["bind"].Method.DeclaringType);
        Assert.Equal(typeof(Builtin), ViewModel.mvvmAssignments["active"].DeclaringType);
        Assert.Equal(typeof(TestHandlers), ViewModel.mvvmAssignments["caption"].DeclaringType);
        Assert.Equal(typeof(TestHandlers), ViewModel.mvvmEvents["poke"].Method.DeclaringType);
        // Sorted by class name, so the result does not depend on the order in which the marked
        // classes were found.
        Assert.Equal([typeof(TestHandlers), typeof(TestStates)], binding.Global.mvvmTargets.Select(t => t.Class).Order(new TypeNameOrder()));
    }

    [Fact]
    public void DestroyingTheGlobalScopeStopsAttachingLoadedScenes()
    {
        binding.Global.Node.DestroyImmediate();
        Assert.Null(ViewModel.global);
        binding.WriteAsset("Scenes/hud.xml", "<Scene><Node name=\"Hud\"><Bind>caption={coin}</Bind></Node></Scene>");
        var scene = binding.Host.Runtime.Scenes.LoadScene("hud");
        // The step gives a binding its chance to run; a Caption on the node would mean that the
        // scene had been attached.
        binding.Step();
        Assert.Null(scene.Find("Hud")!.GetComponent<Caption>());
    }

    private sealed class TypeNameOrder : IComparer<Type>
    {
        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.Name, y?.Name);
    }
}
