/*
 * Checks how XML templates become nodes and components, and how scenes built from them replace one
 * another. The template tests build from a file or string and inspect the tree; the scene tests
 * boot a first scene, start loading a second and follow its events and state frame by frame. Probe
 * is a component made for these tests, with one property for each kind of value they convert.
 * TestAssets registers this assembly's components, which is how the name Probe is found in the
 * XML.
 */
using System.Numerics;

namespace Hexpop.Engine.Tests.Templates;

public sealed class TemplateTests : IDisposable
{
    private readonly TestAssets assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void BuildsNodesComponentsBindDescriptorsAndReferences()
    {
        assets.With("Prefabs/panel.xml", """
            <Node name="Panel" pos="1,2" z="3" scale="2" rot="45">
              <Probe label="hello" speed="1.5" count="3" tint="#FF000080" mode="Fast" content="Inner/Deep"/>
              <Node name="Inner" active="false">
                <Node name="Deep"/>
              </Node>
              <Bind path="Coins">text={coin}</Bind>
              <Bind>active={shown}</Bind>
            </Node>
            """);
        using var host = assets.Host();
        var template = host.Runtime.Assets.Require<Template>("Prefabs/panel");
        var node = template.Build();

        Assert.Equal("Panel", node.Name);
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
        // A single scale number applies to all three axes.
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
        Assert.Equal(45, node.LocalRotation);
        var probe = node.GetComponent<Probe>()!;
        Assert.Equal(("hello", 1.5f, 3, ProbeMode.Fast), (probe.Label, probe.Speed, probe.Count, probe.Mode));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Same(node.Find("Inner/Deep"), probe.Content);
        Assert.False(node.Find("Inner")!.ActiveSelf);
        // Each Bind element turns into a child node named after its path and text, in angle
        // brackets. Code that walks the children therefore meets these nodes as well.
        Assert.Equal(["Inner", "<Coins text={coin}>", "<active={shown}>"], node.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The file name is used just as it was passed to Parse. In the last row only the line is
    /// pinned, since the reason comes from the XML parser.
    /// </summary>
    [Theory]
    [InlineData("<Node><Nope/></Node>", "x.xml:1: no component class named 'Nope'")]
    [InlineData("<Node>\n  <Probe missing=\"1\"/></Node>", "x.xml:2: Probe has no settable member 'missing'")]
    [InlineData("<Node>\n\n  <Probe count=\"many\"/></Node>", "x.xml:3: Probe.Count=\"many\"")]
    [InlineData("<Node colour=\"red\"/>", "x.xml:1: unknown node attribute 'colour'")]
    [InlineData("<Node><Probe content=\"Nowhere\"/></Node>", "x.xml:1: Content=\"Nowhere\": no node at that path")]
    [InlineData("<Node>\n<Node></Nod>", "x.xml:2:")]
    public void ErrorsNameTheFileAndLine(string xml, string expected)
    {
        using var host = assets.Host();
        // Parse and Build share one lambda, so a case passes whichever of the two steps finds the
        // error.
        var error = Assert.Throws<TemplateException>(() => Template.Parse(xml, "x.xml", host.Runtime.Assets).Build());
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void AHeldBackSceneActivatesOnlyWhenAllowedAndReplacesTheOldOne()
    {
        assets.With("Scenes/first.xml", "<Scene><Node name=\"Old\"/></Scene>")
              .With("Scenes/second.xml", "<Scene><Node name=\"A\"><Probe/></Node><Node name=\"B\"/></Scene>");
        using var host = assets.Host();
        var loaded = new List<string>();
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Boot("first");
        var old = host.Runtime.Scenes.ActiveScene!.Find("Old")!;

        var op = host.Runtime.Scenes.LoadSceneAsync("second", allowSceneActivation: false);
        host.RunFrames(5);
        Assert.False(op.IsDone);
        // A held-back load stops at 0.9. Its nodes can already be reached through op.Scene, but
        // their components have not been woken.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.Scene.Find("A")!.GetComponent<Probe>()!.IsAwake);

        op.AllowSceneActivation = true;
        // One step after permission is given, the old scene's nodes are destroyed and the new ones
        // awake.
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(old.IsDestroyed);
        Assert.Equal(["first", "second"], loaded);
        Assert.Equal(["A", "B"], host.Runtime.Scenes.ActiveScene!.Roots.Select(r => r.Name));
        Assert.True(op.Scene.Find("A")!.GetComponent<Probe>()!.IsAwake);
    }

    [Fact]
    public void AHeldBackSceneIsAnnouncedWhenBuiltLongBeforeItActivates()
    {
        assets.With("Scenes/first.xml", "<Scene/>")
              .With("Scenes/second.xml", "<Scene><Node name=\"A\"/></Scene>");
        using var host = assets.Host();
        var events = new List<string>();
        host.Runtime.Scenes.SceneBuilt += s => events.Add($"built {s.Name} with {string.Join(",", s.Roots.Select(r => r.Name))}");
        host.Runtime.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        host.Boot("first");

        var op = host.Runtime.Scenes.LoadSceneAsync("second", allowSceneActivation: false);
        host.RunFrames(3);
        // SceneBuilt fires once the nodes exist, while activation is still held back. The booted
        // scene adds only a "loaded" entry.
        Assert.Equal(["loaded first", "built second with A"], events);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.Equal(["loaded first", "built second with A", "loaded second"], events);
    }

    [Fact]
    public void PersistentNodesSurviveASceneChange()
    {
        assets.With("Scenes/one.xml", "<Scene><Node name=\"Keep\"/><Node name=\"Drop\"/></Scene>")
              .With("Scenes/two.xml", "<Scene/>");
        using var host = assets.Host();
        host.Boot("one");
        var keep = host.Runtime.Scenes.ActiveScene!.Find("Keep")!;
        var drop = host.Runtime.Scenes.ActiveScene!.Find("Drop")!;
        // The mark has to be set before the change: LoadScene replaces the scene at once, with no
        // frame step in between.
        keep.DontDestroyOnLoad();
        host.Runtime.Scenes.LoadScene("two");
        Assert.False(keep.IsDestroyed);
        Assert.True(keep.IsLive);
        Assert.True(drop.IsDestroyed);
    }

    [Fact]
    public void IncludeBuildsAnotherTemplateInPlaceWithOverrides()
    {
        assets.With("Prefabs/button.xml", "<Node name=\"Button\" pos=\"5,5\"><Probe label=\"base\"/></Node>")
              .With("Prefabs/bar.xml", "<Node name=\"Bar\"><Include template=\"Prefabs/button\" name=\"Left\" pos=\"-1,0\"/></Node>");
        using var host = assets.Host();
        var bar = host.Runtime.Assets.Require<Template>("Prefabs/bar").Build();
        var left = bar.Find("Left")!;
        Assert.Equal(new Vector3(-1, 0, 0), left.LocalPosition);
        Assert.Equal("base", left.GetComponent<Probe>()!.Label);
    }
}

/// <summary>
/// Slow is the default value, so the tests use Fast to show that the attribute was really read.
/// </summary>
public enum ProbeMode
{
    Slow,
    Fast,
}

/// <summary>
/// The template loader sets these members by name from XML attributes, so they need public setters,
/// and a rename here breaks the XML in the tests.
/// </summary>
public sealed class Probe : Component
{
    public string Label { get; set; } = "";

    public float Speed { get; set; }

    public int Count { get; set; }

    public Color Tint { get; set; }

    public ProbeMode Mode { get; set; }

    public Node? Content { get; set; }
}
