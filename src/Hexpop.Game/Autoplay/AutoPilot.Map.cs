using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Autoplay;

// On the map: the next level's marker, the pre-level panel, and the end of the run.
public sealed partial class AutoPilot
{
    /// <summary>A marker is tapped only well inside the screen, away from the top bar.</summary>
    private const float SafeLow = 0.12f;
    private const float SafeHigh = 0.8f;

    private void OnMap()
    {
        if (UIMap.instance is not { } map || Utils.gameStatus != GameState.Map) return;
        // A panel may come up during the map's entry (the rating prompt, which the entry waits for).
        var panel = UIManager.FocusedPanel();
        if (panel is not null)
        {
            OnMapPanel(panel);
            return;
        }
        if (!map.Entered.IsCompleted) return;
        if (NextLevel > plan.Last)
        {
            Status = AutoplayStatus.Done;
            return;
        }
        if (NextLevel > States.lastLevel)
        {
            Fail($"level {NextLevel} is locked: the highest open level is {States.lastLevel}");
            return;
        }
        TapMarker(map);
    }

    // The picture of a panel on its way in: the last level's, a few frames after it opened.
    private bool StopsInOpeningPanel()
    {
        if (!plan.StopOpeningPanel || NextLevel != plan.Last) return false;
        if (UIManager.FocusedPanel() is not { Name: "PanelPlay" } panel || panel.GetComponent<PanelBase>() is not { isOpen: true }) return false;
        return ++openingPanelFrames >= AutoplayPlan.OpeningPanelFrames;
    }

    private void OnMapPanel(Node panel)
    {
        if (panel.GetComponent<PanelBase>() is { isOpen: false }) return;
        if (panel.Name != "PanelPlay")
        {
            if (!TapButton(panel, "BtnClose")) TapButton(panel, "BtnCancel");
            return;
        }
        if (NextLevel <= plan.Last && States.openLevel == NextLevel && TapButton(panel, "BtnConfirm"))
        {
            StartAttempt();
            return;
        }
        TapButton(panel, "BtnClose");
    }

    private void TapMarker(UIMap map)
    {
        var display = Runtime.Current.Display;
        var middle = new Vector2(display.Width / 2f, display.Height / 2f);
        var marker = FindMarker(map);
        if (marker is not null)
        {
            var point = ScreenPoint(marker.Node);
            if (point.Y >= SafeLow * display.Height && point.Y <= SafeHigh * display.Height)
            {
                Tap(marker.Node);
                return;
            }
            // Turn the wheel towards the marker: up shows the levels above.
            script.Wheel(middle, point.Y > middle.Y ? 1f : -1f, 4);
            return;
        }
        var shown = Markers(map).Select(p => p.level).DefaultIfEmpty(1);
        script.Wheel(middle, NextLevel > shown.Max() ? 1f : -1f, 8);
    }

    private LevelPoint? FindMarker(UIMap map) => Markers(map).FirstOrDefault(p => p.level == NextLevel);

    private static IEnumerable<LevelPoint> Markers(UIMap map)
    {
        var groups = map.levelPoints?.Node.Children.SelectMany(g => g.Children) ?? [];
        var all = groups.Select(n => n.GetComponent<LevelPoint>()).Append(map.level1);
        return all.OfType<LevelPoint>().Where(p => p.Node.ActiveInHierarchy && !p.IsDestroyed);
    }

    private void StartAttempt()
    {
        levelStart = Runtime.Current.Clock.TimeExact;
        shots = 0;
        resultSeen = false;
        movesAtWin = null;
    }
}
