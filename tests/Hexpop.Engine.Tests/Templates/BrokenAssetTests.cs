/*
 * Feeds damaged XML to the template and scene loaders and checks what the player and the log get
 * to see. The template tests expect a TemplateException whose message is also kept in
 * Runtime.BrokenAsset. The scene tests boot a headless host, run a few frames and read the text of
 * the node named Message in the active scene, which by then must be the error scene. Each test
 * writes its files before it creates the host.
 */
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.Templates;

/// <summary>A damaged template is refused with its file and line, and the running game shows the error screen instead of hanging.</summary>
public sealed class BrokenAssetTests : IDisposable
{
    /// <summary>
    /// The Message text is left empty here; the runtime fills it with the reason, and MessageText
    /// reads it back.
    /// </summary>
    private const string ErrorScene = """
        <Scene><Node name="Canvas"><Canvas/><Node name="Title"><Text>The game cannot go on</Text></Node><Node name="Message"><Text/></Node></Node></Scene>
        """;

    private readonly TestAssets assets = new();

    public void Dispose() => assets.Dispose();

    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("<Node>", depth)) + string.Concat(Enumerable.Repeat("</Node>", depth));

    /// <summary>
    /// Where only a position is expected, the wording of the reason is left open. The 20000 levels
    /// matter because unlimited recursion could overflow the stack, which .NET code cannot catch.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "", "x:1: Root element is missing" },
        { "<Node name=\"A\"><Node name=\"B\">", "x:1: " },
        { "<!DOCTYPE Node [<!ENTITY a \"aaaa\">]><Node name=\"&a;\"/>", "x:1: For security reasons DTD is prohibited" },
        { Nested(Template.MaxDepth + 2), $"x:1: elements nest deeper than {Template.MaxDepth}" },
        { Nested(20000), $"x:1: elements nest deeper than {Template.MaxDepth}" },
        { "<Node><Include template=\"Prefabs/x\"/></Node>", "includes itself (Prefabs/x → Prefabs/x)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTemplateIsRefusedWithItsFileLineAndReason(string xml, string expected)
    {
        assets.With("Prefabs/x.xml", xml);
        using var host = assets.Host();

        var error = Assert.Throws<TemplateException>(() => host.Runtime.Assets.Require<Template>("Prefabs/x"));
        // Puts the folder in front of the short "x:" of the table. The self-include row has no
        // "x:" and stays as it is.
        Assert.Contains(expected.Replace("x:", "Prefabs/x:", StringComparison.Ordinal), error.Message);
        Assert.Equal(error.Message, host.Runtime.BrokenAsset);
    }

    [Fact]
    public void NestingUpToTheLimitStillReads()
    {
        assets.With("Prefabs/deep.xml", Nested(Template.MaxDepth));
        using var host = assets.Host();
        Assert.NotNull(host.Runtime.Assets.Require<Template>("Prefabs/deep").Build());
        Assert.Null(host.Runtime.BrokenAsset);
    }

    [Fact]
    public void ASceneThatFailsInsideAnUnobservedTaskShowsTheErrorScreenAndNothingLoadsAfterIt()
    {
        assets.With("Scenes/start.xml", "<Scene><Node name=\"Start\"/></Scene>")
              .With("Scenes/next.xml", "<Scene>\n<Node><Nope/></Node></Scene>")
              .With("Scenes/error.xml", ErrorScene);
        using var host = assets.Host();
        host.Boot("start");
        // The way a loading sequence loses an exception: a task nobody awaits.
        async Task LoadNext()
        {
            await Wait.NextFrame();
            host.Runtime.Scenes.LoadSceneAsync("next");
        }
        _ = LoadNext();
        host.RunFrames(3);

        Assert.Equal("error", host.Runtime.Scenes.ActiveScene?.Name);
        // The line is 2 because the scene text has a break after its first tag. LoadNext's task is
        // discarded, so the message can only get here if the runtime records the failure itself.
        Assert.Equal("Scenes/next:2: no component class named 'Nope'", MessageText(host));
        Assert.Single(host.LogCapture.Problems, p => p.StartsWith("[Assets] Scenes/next:2:", StringComparison.Ordinal));
        // Once an asset is broken, a further load throws, so game code that carries on cannot
        // replace the error screen.
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadScene("start"));
        host.RunFrames(2);
        Assert.Equal("error", host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void ADamagedFirstSceneDoesNotStopTheStartAndTheFirstFrameShowsTheErrorScreen()
    {
        assets.With("Scenes/first.xml", "<Scene>\n<Node><Nope/></Node>\n</Scene>")
              .With("Scenes/error.xml", ErrorScene);
        using var host = assets.Host();
        host.Boot("first");
        // Boot returns normally in spite of the damaged scene; the error scene is up after one
        // frame.
        host.RunFrames(1);

        Assert.Equal("error", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal("Scenes/first:2: no component class named 'Nope'", MessageText(host));
    }

    [Fact]
    public void WhenTheErrorScreenIsBrokenTooAPlainOneStillNamesTheFile()
    {
        assets.With("Scenes/start.xml", "<Scene><Node name=\"Start\"/></Scene>")
              .With("Scenes/error.xml", "<Scene><Node>");
        using var host = assets.Host();
        host.Boot("start");
        // Reports a fault directly, without a failing load. The message shown must stay this one,
        // not the parse error of error.xml that follows from it.
        host.Runtime.ReportBrokenAsset("Data/items: the table lists 'bomb' twice");
        host.RunFrames(1);

        Assert.Equal("error", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal("Data/items: the table lists 'bomb' twice", MessageText(host));
        Assert.Contains(host.LogCapture.Problems, p => p.Contains("a plain one stands in"));
    }

    /// <summary>
    /// Single throws unless exactly one node is named Message, so the plain screen has to provide
    /// that node too.
    /// </summary>
    private static string? MessageText(HeadlessHost host) =>
        host.Runtime.Scenes.ActiveScene!.Roots.SelectMany(r => r.SelfAndDescendants()).Single(n => n.Name == "Message").GetComponent<Text>()?.Content;
}
