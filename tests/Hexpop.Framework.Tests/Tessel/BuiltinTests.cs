/*
 * Tests the built-in attributes text, active, click, change, null and for, along with the
 * conventions a UIViewModel adds to a panel. Most tests place a descriptor node under its target,
 * activate the panel so that it is attached, and step a frame to have values applied. The click
 * test calls Builtin directly, and the button test loads markup and taps the screen.
 * UIViewModel.RefreshLocal is a static hook, so it is cleared both before and after each test.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

public sealed class BuiltinTests : IDisposable
{
    private readonly BindingHost binding = new();

    public BuiltinTests() => UIViewModel.RefreshLocal = null;

    /// <summary>
    /// The hook is cleared here too, since a delegate left behind would still be called by panels
    /// that later tests activate.
    /// </summary>
    public void Dispose()
    {
        UIViewModel.RefreshLocal = null;
        binding.Dispose();
    }

    [Fact]
    public void TextShowsTheValueAsTextAndANullValueLeavesItUnchanged()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var label = new Node("Label", panel);
        var text = label.AddComponent<Text>();
        text.Content = "before";
        new Node("<text={title}>", label);
        // This node has no Text component. The empty log at the end shows that a text binding on
        // such a node is not reported as a problem.
        var plain = new Node("Plain", panel);
        new Node("<text={count}>", plain);
        panel.SetActive(true);
        binding.Step();
        Assert.Equal("before", text.Content);

        panel.GetComponent<ViewModel>()!.Set("title", 5);
        panel.GetComponent<ViewModel>()!.Set("count", 1);
        binding.Step();
        Assert.Equal("5", text.Content);
        Assert.Empty(binding.Log.Problems);
    }

    /// <summary>
    /// The descriptor sits under the badge it hides, so this also proves that the binding keeps
    /// reacting while its node is inactive: count 0 hides the badge and 2 brings it back.
    /// </summary>
    [Fact]
    public void ActiveHidesTheNodeWhileTheScriptIsFalse()
    {
        var panel = binding.Panel(typeof(TestPanel));
        var badge = new Node("Badge", panel);
        new Node("<active={count > 0}>", badge);
        panel.SetActive(true);
        binding.Step();
        Assert.False(badge.ActiveSelf);

        panel.GetComponent<ViewModel>()!.Set("count", 2);
        binding.Step();
        Assert.True(badge.ActiveSelf);
    }

    /// <summary>
    /// Covers the three places a click can be hooked: an existing Button, an existing EventTrigger,
    /// which must not gain a Button beside it, and a bare node, which gets a Button whose
    /// transition is None.
    /// </summary>
    [Fact]
    public void ClickUsesTheButtonTheTriggerOrAButtonAddedWithoutAPressedLook()
    {
        var calls = new List<string>();
        var withButton = new Node("A");
        var button = withButton.AddComponent<Button>();
        var withTrigger = new Node("B");
        var trigger = withTrigger.AddComponent<EventTrigger>();
        var bare = new Node("C");

        Builtin.AddEventClick(withButton, () => calls.Add("a"));
        Builtin.AddEventClick(withTrigger, () => calls.Add("b"));
        Builtin.AddEventClick(bare, () => calls.Add("c"));

        button.OnClick.Invoke();
        trigger.OnPointerClick(new PointerEventData());
        var added = bare.GetComponent<Button>()!;
        added.OnClick.Invoke();
        Assert.Equal(["a", "b", "c"], calls);
        Assert.Equal(SelectionTransition.None, added.Transition);
        Assert.Null(withTrigger.GetComponent<Button>());
    }

    [Fact]
    public void ChangeListensToIntegerChangeEventsOnly()
    {
        var panel = binding.Panel(typeof(TestPanel));
        // Both components share one node, and both events are raised. The single log entry proves
        // that one was ignored: the slider's, whose value is a float.
        var choice = new Node("Choice", panel);
        var picker = choice.AddComponent<Picker>();
        var slider = choice.AddComponent<Slider>();
        new Node("<change=OnBuy>", choice);
        panel.SetActive(true);

        picker.OnValueChanged.Invoke(3);
        slider.OnValueChanged.Invoke(0.5f);
        Assert.Equal(["OnBuy"], panel.GetComponent<TestPanel>()!.log);
    }

    [Fact]
    public void NullEvaluatesItsScriptForTheEffectOnly()
    {
        var panel = binding.Panel(typeof(TestPanel));
        new Node("<null={OnBuyItem(count)}>", panel);
        // The count is set before activation, so the script sees 1. One log entry means one
        // evaluation, with no widget involved.
        panel.GetComponent<TestPanel>()!.count = 1;
        panel.SetActive(true);
        binding.Step();
        Assert.Equal(["OnBuyItem 1"], panel.GetComponent<TestPanel>()!.log);
    }

    [Fact]
    public void ForAsAPlainAttributeBindsTheNamedList()
    {
        var panel = binding.Panel(typeof(TestPanel));
        panel.GetComponent<TestPanel>()!.items = ["a", "b"];
        var row = new Node("Row", panel);
        // The list is given by name without braces, and two items must lead to two row views.
        new Node("<for=items>", row);
        panel.SetActive(true);
        binding.Step();
        Assert.Equal(2, row.GetComponent<ForeachAssignment>()!.viewForList.Count);
    }

    /// <summary>
    /// BtnClose has no Button in the markup and still calls OnBtnClose when tapped. BtnOwn names
    /// its own listener, so a tap calls OnBuy and not a handler made from the node's name. The
    /// buttons are 200 wide and 300 apart, so each tap hits one of them.
    /// </summary>
    [Fact]
    public void BtnNodesCallThePanelsOnHandlerUnlessTheirButtonHasItsOwnListener()
    {
        var root = binding.Load("""
            <Node name="Canvas">
              <Canvas/>
              <Node name="PanelTest" anchors="stretch">
                <TestPanel/>
                <UIViewModel/>
                <Node name="BtnClose" pos="-300,0" size="200,200"><Image/></Node>
                <Node name="BtnOwn" pos="0,0" size="200,200"><Image/><Button listeners="OnBuy"/></Node>
                <Node name="BtnCode" pos="300,0" size="200,200"><Image/><Button/></Node>
              </Node>
            </Node>
            """);
        var panel = root.Find("PanelTest")!;
        var model = panel.GetComponent<TestPanel>()!;
        panel.Find("BtnCode")!.GetComponent<Button>()!.OnClick.AddListener(() => model.log.Add("code"));
        binding.Step();

        foreach (var name in new[] { "BtnClose", "BtnOwn" })
            binding.Host.Tap(CenterOf(panel.Find(name)!));
        Assert.Equal(["OnBtnClose", "OnBuy"], model.log);
        // Listeners named in the markup are not part of ListenerCount, so zero means that no
        // convention hook was added.
        Assert.Equal(0, panel.Find("BtnOwn")!.GetComponent<Button>()!.OnClick.ListenerCount);
        // Listeners added in code do not count as the button's own: the convention still adds its hook.
        Assert.Equal(2, panel.Find("BtnCode")!.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void APanelsTextsAreRefreshedOnceItsViewsAreAttached()
    {
        // The hook must be in place before SetActive, because the refresh happens during
        // activation; no frame is stepped. The list comparison also demands that it runs just
        // once, with the panel itself.
        var refreshed = new List<Node>();
        UIViewModel.RefreshLocal = refreshed.Add;
        var panel = new Node("PanelTest");
        panel.SetActive(false);
        panel.AddComponent<TestPanel>();
        panel.AddComponent<UIViewModel>();
        panel.SetActive(true);
        Assert.Equal([panel], refreshed);
    }

    /// <summary>
    /// Gives the point to tap. The node must have a RectTransform, and the tests call this after a
    /// frame has been stepped.
    /// </summary>
    private static Vector2 CenterOf(Node node) => node.GetComponent<RectTransform>()!.GetWorldRect().Center;
}
