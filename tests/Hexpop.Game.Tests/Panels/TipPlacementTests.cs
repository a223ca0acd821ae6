/*
 * Checks that the tip shown when a video is refused stays on screen and clear of the panel's
 * ribbon, title and buttons.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.Tests.Panels;

public class TipPlacementTests
{
    /// <summary>
    /// Rectangles are apart when one ends before the other begins on either axis; touching edges
    /// count as apart.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.XMax <= b.XMin || b.XMax <= a.XMin || a.YMax <= b.YMin || b.YMax <= a.YMin;

    [Theory]
    [InlineData("PanelOut", "Panel/BtnAd")]
    [InlineData("PanelFailed", "Panel/BtnReplayAd")]
    public void TheVideoTipCoversNoTitleOrButtonOfThePanelItIsRefusedOn(string name, string button)
    {
        using var table = new PanelTable();
        States.limitAmount = 0;
        var panel = table.Open(name);

        // A full settle runs three seconds, so only a few frames are run to measure the tip while
        // it is still up.
        table.TapBriefly(name, button);

        var tip = Assert.Single(UIManager.instance!.Node.FindChild("Top")!.Children, n => n.GetComponent<TopTips>() is not null);
        var pill = tip.FindChild("Pill")!.GetComponent<RectTransform>()!.GetWorldRect();
        var parts = panel.GetComponentsInChildren<RectTransform>()
            .Where(r => r.Node.Name is "Ribbon" or "Title" || r.Node.GetComponent<Button>() is not null)
            .Where(r => r.Node.ActiveInHierarchy)
            .ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.Contains(parts, r => r.Node.Name == "Ribbon");
        Assert.All(parts, r => Assert.True(Apart(pill, r.GetWorldRect()), $"The tip covers {r.Node.Name}"));
        var screen = tip.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.True(pill.YMin >= screen.YMin && pill.YMax <= screen.YMax, "The tip leaves the screen");
    }
}
