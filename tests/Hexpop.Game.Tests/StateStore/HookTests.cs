/*
 * Checks what a template's Bind element does once the UI runs: click bindings that call an action,
 * play a clip and block further taps, sprite bindings that fill an Image, and text bindings that
 * fill a Text. The tap tests share the tree built by Board, which also returns the list that shows
 * which actions ran, in order. The other tests build small nodes of their own, and time moves on
 * through RunFor before results are read.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Behaviours;
using Hexpop.Framework.Languages;
using Hexpop.Game.Tests.Economy;

namespace Hexpop.Game.Tests.StateStore;

public class HookTests
{
    /// <summary>
    /// The nodes are 200 wide and 300 apart, so none overlap and a tap reaches only its target.
    /// Twice differs from the rest by carrying its own Button beside the click binding.
    /// </summary>
    private const string Buttons = """
        <Node name="Board" anchors="stretch">
          <ViewModel/>
          <TapRecorder/>
          <Node name="A" pos="-300,0" size="200,200"><Image/><Bind>click=OnA</Bind></Node>
          <Node name="B" pos="0,0" size="200,200"><Image/><Bind>click=OnB</Bind></Node>
          <Node name="Open" pos="300,0" size="200,200"><Image/><Bind>click=OnOpen</Bind></Node>
          <Node name="Silent" pos="0,300" size="200,200"><Image/><Bind>click=OnSilent</Bind></Node>
          <Node name="Twice" pos="0,-300" size="200,200"><Image/><Button/><Bind>click=OnA</Bind></Node>
        </Node>
        """;

    private static (UiHost Ui, Node Board, List<string> Taps) Board()
    {
        // The template names TapRecorder as a tag, so its assembly is registered before the
        // template is read.
        ComponentTypes.Register(typeof(TapRecorder).Assembly);
        var ui = new UiHost();
        var board = ui.Add(Buttons);
        ui.RunFor(0.6f);
        return (ui, board, board.GetComponent<TapRecorder>()!.taps);
    }

    [Fact]
    public void ATapBlocksEveryOtherControlForHalfASecond()
    {
        var (ui, board, taps) = Board();
        using var _ = ui;

        ui.Tap(board.Find("A")!);
        // The taps at 0.3 s fall within the half second and are dropped, A's own included. The
        // last tap on B comes at 0.55 s and counts, so dropped taps do not restart the wait, which
        // would then last until 0.8 s.
        ui.RunFor(0.3f);
        ui.Tap(board.Find("B")!);
        ui.Tap(board.Find("A")!);
        ui.RunFor(0.25f);
        ui.Tap(board.Find("B")!);

        Assert.Equal(["A", "B"], taps);
        Assert.Equal(["click", "click"], ui.Clips);
    }

    [Fact]
    public void ATapPlaysTheClipItsActionChoseAndTheNextOneClicksAgain()
    {
        var (ui, board, taps) = Board();
        using var _ = ui;

        ui.Tap(board.Find("Open")!);
        ui.RunFor(0.6f);
        ui.Tap(board.Find("Silent")!);
        ui.RunFor(0.6f);
        ui.Tap(board.Find("A")!);

        Assert.Equal(["open", "silent", "A"], taps);
        // Three actions give two clips: the silent one plays nothing, and A clicks although Open
        // chose another clip before it.
        Assert.Equal(["open", "click"], ui.Clips);
        Assert.Equal("click", States.clickSound?.Name);
    }

    [Fact]
    public void ANodeThatAlreadyHasAButtonIsReportedAndIgnoresTheBinding()
    {
        var (ui, board, taps) = Board();
        using var _ = ui;

        ui.Tap(board.Find("Twice")!);

        Assert.Empty(taps);
        Assert.Contains(ui.Host.LogCapture.Problems, p => p.Contains("按钮被添加了多次事件", StringComparison.Ordinal));
        // The refused binding adds no animation either; A shows that an accepted one does.
        Assert.Null(board.Find("Twice")!.GetComponent<ButtonAnim>());
        Assert.NotNull(board.Find("A")!.GetComponent<ButtonAnim>());
    }

    [Fact]
    public void ASpriteBindingShowsTheSpriteAtItsOwnSize()
    {
        using var ui = new UiHost();
        var picture = ui.Add("""<Node name="Pic" size="10,10"><Image/><Bind>sprite={boostItems[0].sprite}</Bind></Node>""");
        var bare = ui.Add("""<Node name="Bare" size="10,10"><Bind>sprite={boostItems[0].sprite}</Bind></Node>""");

        ui.RunFor(0.1f);

        var image = picture.GetComponent<Image>()!;
        Assert.Equal("Sprites/icons/bomb", image.Sprite?.AssetPath);
        // The node starts at 10 by 10, so 128 can only come from the sprite.
        Assert.Equal(new System.Numerics.Vector2(128, 128), picture.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Null(bare.GetComponent<Image>());
    }

    [Fact]
    public void LocalizedTextsComeFromTheTableOrShowTheirKey()
    {
        using var ui = new UiHost();
        var plain = ui.Add("""<Node name="Plain" size="300,60"><Text/><Bind>local=panel.message.title</Bind></Node>""");
        var scripted = ui.Add("""<Node name="Scripted" size="300,60"><Text/><Bind>local={"product." + boostItems[1].id + ".title"}</Bind></Node>""");
        var called = ui.Add("""<Node name="Called" size="300,60"><Text/><Bind>text={GetLocal("no.such.entry")}</Bind></Node>""");

        ui.RunFor(0.1f);

        Assert.Equal(Localization.Get("panel.message.title"), plain.GetComponent<Text>()!.Content);
        Assert.Equal(Localization.Get("product.lightning.title"), scripted.GetComponent<Text>()!.Content);
        // Without this, the comparison with the table would also pass if both sides were empty.
        Assert.NotEmpty(plain.GetComponent<Text>()!.Content);
        Assert.Equal("no.such.entry", called.GetComponent<Text>()!.Content);
    }
}
