/*
 * Tests how descriptor nodes are found, parsed and attached to scopes. A descriptor is a node
 * whose name holds an optional path and attributes; activating the panel walks its children,
 * resolves each target and binds it to the nearest view model, which falls back to its parent and
 * finally to the global one. Events and member wiring work right after activation, whereas
 * captions are read after a step. Malformed or unmatched descriptors show up in the binding log,
 * which tests compare exactly where order or number matters.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class DescriptorTests : IDisposable
{
    private readonly BindingHost binding = new();

    public void Dispose() => binding.Dispose();

    /// <summary>
    /// Null means that no Caption was ever created, which differs from an empty text, the widget's
    /// initial value. Tests use this to prove that a binding was not applied.
    /// </summary>
    private static string? CaptionOf(Node node) => node.GetComponent<Caption>()?.text;

    /// <summary>
    /// The path is looked up from the descriptor's parent, so "Title" is found below the button.
    /// The second descriptor has no path and binds two attributes to the button itself. When count
    /// drops to 0 the button is hidden, yet the title below it still changes to "0".
    /// </summary>
    [Fact]
    public void APathBindsANodeBelowTheParentAndPlainAttributesBindTheParentTwice()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var model = panel.GetComponent<TestPanel>()!;
        model.count = 3;
        model.title = "Buy";
        var button = new Node("Btn", panel);
        var title = new Node("Title", button);
        new Node("<Title caption={count}>", button);
        new Node("<caption={title} active={count > 0}>", button);

        panel.SetActive(true);
        binding.Step();
        Assert.Equal("3", CaptionOf(title));
        Assert.Equal("Buy", CaptionOf(button));
        Assert.True(button.ActiveSelf);

        panel.GetComponent<ViewModel>()!.Set("count", 0);
        binding.Step();
        Assert.False(button.ActiveSelf);
        Assert.Equal("0", CaptionOf(title));
    }

    [Fact]
    public void ChildDescriptorsApplyToTheSameTargetAndInactiveOnesAreSkippedWithTheirChildren()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var title = new Node("Title", panel);
        // A descriptor with just a path binds nothing itself but sets the target for its children,
        // so the caption lands on Title as 0 + 1 = 1.
        var group = new Node("<Title>", panel);
        new Node("<caption={count + 1}>", group);
        var skipped = new Node("<caption={ratio}>", panel);
        new Node("<Title active={ok}>", skipped);
        // The child descriptor is not inactive by itself; it is skipped because its parent is. A
        // caption on the panel would reveal that the skipped descriptor had been applied.
        skipped.SetActive(false);

        panel.SetActive(true);
        binding.Step();
        Assert.Equal("1", CaptionOf(title));
        Assert.Null(CaptionOf(panel));
        Assert.Empty(binding.Log.Problems);
    }

    /// <summary>
    /// A path that fails must not fall back to the parent, so the panel stays without a caption and
    /// the log holds the one message.
    /// </summary>
    [Fact]
    public void AMissingPathIsLoggedAndTheDescriptorSkipped()
    {
        var panel = binding.Panel(typeof(TestPanel));
        new Node("<Nope/Deeper caption={count}>", panel);
        panel.SetActive(true);
        binding.Step();
        Assert.Equal(["[Mvvm] The transform 'Nope/Deeper' find failed!"], binding.Log.Problems);
        Assert.Null(CaptionOf(panel));
    }

    /// <summary>
    /// A bare name, a quoted name and a name with a leading "@" all call the same method. In braces
    /// the script is evaluated when fired, so count 4 gives "OnBuyItem 5". The empty expectation
    /// stands for a call that runs without logging anything.
    /// </summary>
    [Theory]
    [InlineData("<poke=OnBuy>", "OnBuy")]
    [InlineData("<poke=\"OnBuy\">", "OnBuy")]
    [InlineData("<@poke=OnBuy>", "OnBuy")]
    [InlineData("<poke={OnBuyItem(count + 1)}>", "OnBuyItem 5")]
    [InlineData("<poke={Describe()}>", "")]
    public void EventsTakeAMethodNameOrAScript(string descriptor, string logged)
    {
        var panel = binding.Panel(typeof(TestPanel));
        panel.GetComponent<TestPanel>()!.count = 4;
        var button = new Node("Btn", panel);
        new Node(descriptor, button);
        panel.SetActive(true);

        button.GetComponent<Caption>()!.Poke();
        Assert.Equal(logged == "" ? [] : [logged], panel.GetComponent<TestPanel>()!.log);
        Assert.Empty(binding.Log.Problems);
    }

    /// <summary>
    /// Both behaviours on the panel define OnBuy, and a single poke must reach both, not just the
    /// first match.
    /// </summary>
    [Fact]
    public void ANamedEventCallsTheMethodOnEveryComponentOfTheScopeNodeThatHasIt()
    {
        var panel = binding.Panel(typeof(TestPanel), typeof(OtherPanel));
        var button = new Node("Btn", panel);
        new Node("<poke=OnBuy>", button);
        panel.SetActive(true);

        button.GetComponent<Caption>()!.Poke();
        Assert.Equal(["OnBuy"], panel.GetComponent<TestPanel>()!.log);
        Assert.Equal(["Other.OnBuy"], panel.GetComponent<OtherPanel>()!.otherLog);
    }

    /// <summary>
    /// Covers unknown attributes, a member without its component's name, a component the node lacks
    /// and a handler that fails. The last problem is compared because a failing handler logs its
    /// own error first.
    /// </summary>
    [Theory]
    [InlineData("<zzz=abc>", "Parser attribute error: 'zzz=abc")]
    [InlineData("<zzz=\"a b\">", "Parser attribute error: 'zzz=a b")]
    [InlineData("<value={count}>", "Parser attribute error: 'value={count}")]
    [InlineData("<Missing.value={count}>", "Parser attribute error: 'Missing.value={count}")]
    [InlineData("<fail=abc>", "Parser attribute error: 'fail=abc")]
    public void AttributesWithoutAHandlerOrWhoseHandlerFailsAreLogged(string descriptor, string message)
    {
        var panel = binding.Panel(typeof(TestPanel));
        new Node(descriptor, panel);
        panel.SetActive(true);
        Assert.Equal(message, binding.Log.Problems[^1]);
    }

    [Fact]
    public void AFailingHandlerLogsItsFailureBeforeTheAttributeError()
    {
        var panel = binding.Panel(typeof(TestPanel));
        new Node("<fail=abc>", panel);
        panel.SetActive(true);
        Assert.Equal(2, binding.Log.Problems.Count);
        Assert.Contains("fail handler refused abc", binding.Log.Problems[0]);
    }

    /// <summary>
    /// Each caption takes its value from a different level: depth 2 from the inner panel, count 1
    /// from the enclosing one and coin 10 from the global state. The parent links are checked as
    /// well, ending in null at the global view model.
    /// </summary>
    [Fact]
    public void NamesANestedScopeDoesNotDefineResolveToTheEnclosingScopeThenTheGlobalOne()
    {
        var panel = binding.Panel(typeof(TestPanel));
        panel.GetComponent<TestPanel>()!.count = 1;
        var inner = new Node("Inner", panel);
        inner.AddComponent<OtherPanel>();
        inner.AddComponent<ViewModel>();
        var own = new Node("Own", inner);
        var outer = new Node("Outer", inner);
        var global = new Node("Global", inner);
        new Node("<Own caption={depth}>", inner);
        new Node("<Outer caption={count}>", inner);
        new Node("<Global caption={coin}>", inner);

        panel.SetActive(true);
        binding.Step(2);
        Assert.Equal("2", CaptionOf(own));
        Assert.Equal("1", CaptionOf(outer));
        Assert.Equal("10", CaptionOf(global));

        var innerScope = inner.GetComponent<ViewModel>()!;
        Assert.Same(panel.GetComponent<ViewModel>(), innerScope.parent);
        Assert.Same(binding.Global, panel.GetComponent<ViewModel>()!.parent);
        Assert.Null(binding.Global.parent);
        // The outer walk left the nested scope's nodes to that scope.
        Assert.Same(innerScope, own.GetComponent<AttributeAssignment>()!.viewModel);
    }

    /// <summary>
    /// The inner scope is inactive and so does not attach its own descriptor. The outer one could
    /// resolve count but must still leave it alone, hence no assignment at all.
    /// </summary>
    [Fact]
    public void ANestedScopeNodeIsNotWalkedByTheEnclosingScope()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var inner = new Node("Inner", panel);
        inner.SetActive(false);
        inner.AddComponent<ViewModel>();
        new Node("<caption={count}>", inner);
        panel.SetActive(true);
        binding.Step();
        Assert.Null(inner.GetComponent<AttributeAssignment>());
    }

    /// <summary>
    /// The type of the member decides what it receives: icon is a Node and gets the node itself,
    /// while label is a Caption and gets that component.
    /// </summary>
    [Fact]
    public void BindFillsTheOneMemberOfThatNameWithTheNodeOrItsComponent()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var icon = new Node("Icon", panel);
        new Node("<bind=icon>", icon);
        var label = new Node("Label", panel);
        label.AddComponent<Caption>();
        new Node("<bind=label>", label);

        panel.SetActive(true);
        var model = panel.GetComponent<TestPanel>()!;
        Assert.Same(icon, model.icon);
        Assert.Same(label.GetComponent<Caption>(), model.label);
        Assert.Empty(binding.Log.Problems);
    }

    /// <summary>
    /// A bind needs exactly one match in the scope. Here "missing" matches none, while "icon"
    /// matches a member on both behaviours, and the number found appears in the message.
    /// </summary>
    [Theory]
    [InlineData("missing", 0)]
    [InlineData("icon", 2)]
    public void BindThatMatchesNoMemberOrSeveralIsLogged(string name, int count)
    {
        var panel = binding.Panel(typeof(TestPanel), typeof(OtherPanel));
        var icon = new Node("Icon", panel);
        new Node($"<bind={name}>", icon);
        panel.SetActive(true);
        Assert.Equal([$"[Tessel] {count} member variables named '{name}' are bound!"], binding.Log.Problems);
    }

    [Fact]
    public void NonPublicComponentFieldsAreWiredFromTheFirstNodeOfTheirNameToFinishItsWalk()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var bar = new Node("Bar", panel);
        bar.AddComponent<Bar>();
        var outer = new Node("Headline", panel);
        outer.AddComponent<Caption>();
        // The second Headline lies inside the first, so its walk ends earlier and it wins the
        // field although the outer node comes first in the tree. The emptied bindingComponents
        // shows that nothing is left waiting for a match.
        var inner = new Node("Headline", outer);
        inner.AddComponent<Caption>();

        panel.SetActive(true);
        var model = panel.GetComponent<TestPanel>()!;
        Assert.Same(bar.GetComponent<Bar>(), model.WiredBar);
        Assert.Same(inner.GetComponent<Caption>(), model.WiredHeadline);
        Assert.Empty(panel.GetComponent<ViewModel>()!.bindingComponents);
    }

    [Fact]
    public void TwoBehavioursWithAFieldOfOneNameEndTheRegistrationOfTheScope()
    {
        var panel = binding.Panel(typeof(TestPanel), typeof(Clash));
        // The caption uses ratio, which does not clash. It still stays unbound, because the
        // duplicate count ends the registration of the whole scope and not just of that one name.
        new Node("<caption={ratio}>", panel);
        panel.SetActive(true);
        binding.Step();
        Assert.Contains(binding.Log.Problems, p => p.Contains("Already has variable $count"));
        Assert.Null(CaptionOf(panel));
    }

    /// <summary>
    /// Components of the game's own assembly join. An engine class, the binding library's own
    /// components and a type that is no component at all do not.
    /// </summary>
    [Theory]
    [InlineData(typeof(TestPanel), true)]
    [InlineData(typeof(Caption), true)]
    [InlineData(typeof(Node), false)]
    [InlineData(typeof(ViewModel), false)]
    [InlineData(typeof(UIViewModel), false)]
    [InlineData(typeof(AttributeAssignment), false)]
    [InlineData(typeof(Xunit.FactAttribute), false)]
    public void OnlyTheGamesOwnBehaviourClassesJoinAScope(Type type, bool joins) =>
        Assert.Equal(joins, ViewModel.IsBehaviourClass(type));

    /// <summary>
    /// A method name yields a MethodReference, while a field name yields its current value, 0. The
    /// view model on the same node is not a target itself, and inherited engine and object methods
    /// must not become visible to scripts.
    /// </summary>
    [Fact]
    public void AScopeExposesItsBehavioursMethodsAndFieldsButNotTheEngines()
    {
        var panel = binding.Panel(typeof(TestPanel));
        panel.SetActive(true);
        var scope = panel.GetComponent<ViewModel>()!;
        Assert.Equal([typeof(TestPanel)], scope.mvvmTargets.Select(t => t.Class));
        Assert.IsType<MethodReference>(scope["OnBuy"]);
        Assert.Equal(0, scope["count"]);
        Assert.False(scope.variables.ContainsKey("Update"));
        Assert.False(scope.variables.ContainsKey("Destroy"));
        Assert.False(scope.variables.ContainsKey("GetComponent"));
        Assert.False(scope.variables.ContainsKey("ToString"));
    }

    /// <summary>
    /// Hud has no view model, so loading the scene ties it to the global one. SetGlobal must also
    /// write through to the static field, hence the check for 25. The direct write of 30 is found
    /// by polling, and one step is enough because coin is the only field bound here.
    /// </summary>
    [Fact]
    public void SceneRootsWithoutAScopeAreAttachedToTheGlobalViewModelWhenTheSceneLoads()
    {
        binding.WriteAsset("Scenes/hud.xml",
            "<Scene><Node name=\"Hud\"><Node name=\"Coins\"/><Bind path=\"Coins\">caption={coin}</Bind></Node></Scene>");
        var scene = binding.Host.Runtime.Scenes.LoadScene("hud");
        binding.Step();
        Assert.Equal("10", CaptionOf(scene.Find("Hud/Coins")!));

        ViewModel.SetGlobal("coin", 25);
        binding.Step(3);
        Assert.Equal(25, TestStates.coin);
        Assert.Equal("25", CaptionOf(scene.Find("Hud/Coins")!));

        TestStates.coin = 30;
        binding.Step();
        Assert.Equal("30", CaptionOf(scene.Find("Hud/Coins")!));
    }

    [Fact]
    public void AFieldThatChangedWhileNothingWasBoundToItShowsItsNewValueAtOnce()
    {
        // Both fields change after the global view model was built but before anything is bound to
        // them. Polling takes one field per frame, so a single step that shows both means that the
        // values are read afresh when bound.
        TestStates.coin = 40;
        TestStates.title = "Changed";
        binding.WriteAsset("Scenes/hud.xml",
            "<Scene><Node name=\"Hud\"><Node name=\"Coins\"/><Node name=\"Title\"/>" +
            "<Bind path=\"Coins\">caption={coin}</Bind><Bind path=\"Title\">caption={title + \"!\"}</Bind></Node></Scene>");
        var scene = binding.Host.Runtime.Scenes.LoadScene("hud");
        binding.Step();

        Assert.Equal("40", CaptionOf(scene.Find("Hud/Coins")!));
        Assert.Equal("Changed!", CaptionOf(scene.Find("Hud/Title")!));
    }

    /// <summary>
    /// Hud is made after its scene already exists, so the attaching done on load cannot cover it
    /// and has to be requested explicitly.
    /// </summary>
    [Fact]
    public void AttachingEveryLoadedSceneBindsRootsMadeAfterTheLoad()
    {
        var hud = new Node("Hud");
        new Node("<caption={title}>", hud);
        ViewModel.AttachViewsInAllScenes();
        binding.Step();
        Assert.Equal("Hello", CaptionOf(hud));
    }
}
