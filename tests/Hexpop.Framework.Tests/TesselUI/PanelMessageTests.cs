/*
 * Covers the message box from both ends: UIManager.ShowMessage, whose task gives true for confirm
 * and false otherwise, and the PanelMessage component, whose Show fills the box and whose
 * WaitConfirm waits for confirmationStatus. Tests start the message without awaiting it, step
 * frames until the box is open, then tap a button or close the box and await the task. The status
 * is -1 while nothing is chosen and 1 after confirm. A box that is open is reused, but one already
 * answered and fading out is not.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelMessageTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    /// <summary>
    /// Looked up anew on each use, so it can give another box, or none, after a close. Tests that
    /// follow one particular box keep it in a local.
    /// </summary>
    private Node Box => UIManager.FindUI("PanelMessage")!;

    private Node Confirm => Box.Find("Panel/BtnConfirm")!;

    private Node Cancel => Box.Find("Panel/BtnCancel")!;

    private static string Label(Node button) => button.FindChild("Text")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// A null text hides a button and any other text shows it, so the first two rows show one
    /// button each and the last two show both and tap either.
    /// </summary>
    [Theory]
    [InlineData("", null, "BtnConfirm", true)]
    [InlineData(null, "", "BtnCancel", false)]
    [InlineData("Yes", "No", "BtnConfirm", true)]
    [InlineData("Yes", "No", "BtnCancel", false)]
    public void TheAnswerIsTheButtonTappedAndOnlyGivenButtonsShow(string? confirm, string? cancel, string tapped, bool answer)
    {
        var result = panels.Start(() => UIManager.ShowMessage("Spend 10 coins?", "Shop", confirm, cancel));
        // Waits for isOpen and not just for the node, so that the tap falls on a box that has been
        // focused and shown.
        panels.StepUntil(() => UIManager.FindUI("PanelMessage")?.GetComponent<PanelBase>() is { isOpen: true });

        Assert.Equal(confirm is not null, Confirm.ActiveSelf);
        Assert.Equal(cancel is not null, Cancel.ActiveSelf);
        Assert.Equal("Spend 10 coins?", Box.Find("Panel/Content")!.GetComponent<Text>()!.Content);
        Assert.False(result.IsCompleted);

        var box = Box;
        panels.Tap(box.Find("Panel/" + tapped)!);
        Assert.Equal(answer, panels.Await(result));
        panels.StepUntil(() => box.IsDestroyed);
        Assert.Empty(panels.Host.LogCapture.Problems);
    }

    [Fact]
    public void EmptyTextsShowTheLocalizedDefaultsAndGivenOnesShowAsTheyAre()
    {
        panels.Start(() => UIManager.ShowMessage("Hello", "", "", ""));
        panels.StepUntil(() => UIManager.IsOpen("PanelMessage"));
        panels.Step(2);
        // These defaults are the English column of the host's localization table, for example
        // "Notice" under panel.message.title.
        Assert.Equal("Notice", Box.Find("Panel/Ribbon/Title")!.GetComponent<Text>()!.Content);
        Assert.Equal("OK", Label(Confirm));
        Assert.Equal("Cancel", Label(Cancel));

        // Show works on a box that is already open and replaces its texts, defaults included.
        Box.GetComponent<PanelMessage>()!.Show("Again", "Sure?", "Do it", "Leave it");
        panels.Step(2);
        Assert.Equal("Sure?", Box.Find("Panel/Ribbon/Title")!.GetComponent<Text>()!.Content);
        Assert.Equal("Do it", Label(Confirm));
        Assert.Equal("Leave it", Label(Cancel));
    }

    [Fact]
    public void ALoneButtonMovesToTheMiddleAndAPairSitsSideBySide()
    {
        panels.Start(() => UIManager.ShowMessage("Hello"));
        panels.StepUntil(() => UIManager.IsOpen("PanelMessage"));
        // With only the message given, confirm stands alone at x = 0. Once both buttons show, it
        // moves right of the middle and cancel goes to the left.
        Assert.Equal(0f, Confirm.GetComponent<RectTransform>()!.AnchoredPosition.X);

        Box.GetComponent<PanelMessage>()!.Show("Hello", null, "", "");
        Assert.True(Confirm.GetComponent<RectTransform>()!.AnchoredPosition.X > 0);
        Assert.True(Cancel.GetComponent<RectTransform>()!.AnchoredPosition.X < 0);
    }

    [Fact]
    public void ASecondMessageReusesTheOpenBoxAndResetsItsAnswer()
    {
        var first = panels.Start(() => UIManager.ShowMessage("First", null, "", ""));
        panels.StepUntil(() => UIManager.IsOpen("PanelMessage"));
        var box = Box;

        var second = panels.Start(() => UIManager.ShowMessage("Second", null, "", ""));
        panels.Step();
        Assert.Same(box, Box);
        Assert.Equal(1, panels.Layer("Panel").ChildCount);
        // Showing the second message sets the status back to -1, so no earlier choice can answer
        // it.
        Assert.Equal(-1, box.GetComponent<PanelMessage>()!.confirmationStatus);

        panels.StepUntil(() => box.GetComponent<PanelBase>()!.isOpen);
        panels.Tap(Cancel);
        // Both tasks wait on the one box, so a single tap on cancel answers both with false.
        Assert.False(panels.Await(first));
        Assert.False(panels.Await(second));
    }

    [Fact]
    public void AMessageShownWhileTheAnsweredBoxFadesOutGetsABoxOfItsOwn()
    {
        var first = panels.Start(() => UIManager.ShowMessage("Buy the pack?", null, "", ""));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");
        var answered = Box;
        panels.Tap(Confirm);
        Assert.True(panels.Await(first));
        // The task completes on the tap, while the box stays active for its fade. The second
        // message therefore starts with the old box still in the layer.
        Assert.True(answered.ActiveSelf);

        var second = panels.Start(() => UIManager.ShowMessage("The purchase failed."));
        // The old box has to go first; both boxes are named "PanelMessage", so the name check
        // alone would not tell them apart.
        panels.StepUntil(() => answered.IsDestroyed);
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        Assert.NotSame(answered, Box);
        Assert.False(second.IsCompleted);
        panels.Tap(Confirm);
        Assert.True(panels.Await(second));
    }

    [Fact]
    public void WaitConfirmWaitsFrameByFrameAndABoxClosedAnotherWayAnswersNo()
    {
        var result = panels.Start(() => UIManager.ShowMessage("Quit?", null, "", ""));
        panels.StepUntil(() => UIManager.IsOpen("PanelMessage"));
        panels.Step(30);
        Assert.False(result.IsCompleted);

        UIManager.CloseUI<PanelMessage>();

        // A close that goes past both buttons still ends the wait, and the missing choice counts
        // as false.
        Assert.False(panels.Await(result));
        Assert.Equal(-1, Box?.GetComponent<PanelMessage>()?.confirmationStatus ?? -1);
    }

    [Fact]
    public void WaitConfirmGivesTheStatusSetByTheButtons()
    {
        // Opens the box without ShowMessage, so the test calls Show and WaitConfirm itself.
        var box = panels.Run(() => UIManager.OpenUI<PanelMessage>())!;
        box.Show("Ready?", null, "", null);
        var answer = panels.Start(box.WaitConfirm);
        panels.Step(3);
        Assert.False(answer.IsCompleted);

        // The button's handler is called directly, with no tap; it sets the status to 1, which
        // WaitConfirm turns into true.
        box.OnBtnConfirm();

        Assert.True(panels.Await(answer));
        Assert.Equal(1, box.confirmationStatus);
    }

    [Fact]
    public void WithoutItsTemplateTheMessageGivesNo()
    {
        // The hosts share static state, such as RecordingPanel.Events, which Dispose sets to null,
        // so the first must be gone before the second is built. The test class disposes it again
        // afterwards, so PanelsHost.Dispose has to bear a second call; the folder already deleted
        // then raises an IOException, which it catches.
        panels.Dispose();
        using var bare = new PanelsHost(withMessageBox: false);

        // A missing template counts as the answer false, with no exception and no logged problem.
        Assert.False(bare.Run(() => UIManager.ShowMessage("Anything")));
        Assert.Empty(bare.Host.LogCapture.Problems);
    }
}
