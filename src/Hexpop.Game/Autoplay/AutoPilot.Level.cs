using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Autoplay;

// In a level: the shots, the offers and the result panels.
public sealed partial class AutoPilot
{
    /// <summary>How far up the aim line the finger goes down and where it lets go, in world units from the shooter.</summary>
    private const float PressReach = 2.5f;
    private const float ReleaseReach = 3.5f;

    /// <summary>Frames of the finger's slide and hold at a set pace: short, yet the guide line shows for a moment.</summary>
    private const int PacedSlideFrames = 6;
    private const int PacedHoldFrames = 12;

    private int? movesAtWin;

    private void InLevel(double now)
    {
        if (Utils.gameStatus == GameState.Win) movesAtWin ??= States.limitAmount;
        var panel = UIManager.FocusedPanel();
        if (panel is not null)
        {
            if (panel.GetComponent<PanelBase>() is { isOpen: false }) return;
            OnLevelPanel(panel, now);
            return;
        }
        if (UIGame.instance is not { IsDestroyed: false } game || !CanShoot(game, plan.ShotEvery is null)) return;
        Shoot(game);
    }

    private void OnLevelPanel(Node panel, double now)
    {
        switch (panel.Name)
        {
            case "PanelWin":
                if (Result(won: true, now) || StopsHere()) return;
                TapButton(panel, NextLevel <= plan.Last ? "BtnConfirm" : "BtnClose");
                return;
            case "PanelFailed":
                if (Result(won: false, now) || StopsHere()) return;
                if (++attempts >= plan.MaxAttempts)
                {
                    Fail($"level {NextLevel} was lost {attempts} times in a row");
                    return;
                }
                if (TapButton(panel, "BtnReplay")) StartAttempt();
                return;
            case "PanelOut":
                TapButton(panel, "BtnClose");
                return;
            case "PanelRetention":
                TapButton(panel, "BtnExit");
                return;
            case "PanelPlay":
                if (TapButton(panel, "BtnConfirm")) StartAttempt();
                return;
            default:
                if (!TapButton(panel, "BtnClose")) TapButton(panel, "BtnCancel");
                return;
        }
    }

    /// <summary>Notes the level's result the first time its panel shows, and lets it be read a moment; true when it did.</summary>
    private bool Result(bool won, double now)
    {
        if (resultSeen) return false;
        resultSeen = true;
        var record = new LevelRecord(NextLevel, won, won ? States.stars : 0, States.score, movesAtWin ?? States.limitAmount, shots, (float)(now - levelStart));
        records.Add(record);
        report(record);
        if (won)
        {
            NextLevel++;
            attempts = 0;
        }
        Pause(2 * Beat);
        return true;
    }

    // The picture of a result: the last level's panel, once read.
    private bool StopsHere()
    {
        if (!plan.StopAtResult || records[^1].Level != plan.Last) return false;
        Status = AutoplayStatus.Done;
        return true;
    }

    // At a set pace the finger, as a person's would, does not wait for the booster meter's sparks to land (the game
    // takes the shot); it still waits for colour changers to settle, which the shot search reads.
    private static bool CanShoot(UIGame game, bool waitForSparks) =>
        Utils.gameStatus == GameState.Playing && game.ballCatapult is not null && (!waitForSparks || game.PendingFills == 0)
        && game.PendingNextChanges == 0 && States.limitAmount > 0 && !UIManager.IsModalOpen;

    // The finger goes down on the aim line, slides along it while the guide shows, and lets go.
    private void Shoot(UIGame game)
    {
        if (Camera.Main is not { } camera) return;
        var direction = ShotSearch.Direction(ShotSearch.BestAim(game));
        var shooter = game.ShooterPosition;
        var from = camera.WorldToScreenPoint(shooter + PressReach * direction);
        var to = camera.WorldToScreenPoint(shooter + ReleaseReach * direction);
        var (slide, hold) = plan.ShotEvery is not null ? (PacedSlideFrames, PacedHoldFrames) : plan.Watchable ? (20, 30) : (2, 1);
        script.Drag(from, to, slide, hold);
        shots++;
        // Stop halfway through the hold: pressed, with the guide line drawn.
        if (NextLevel == plan.Last && shots == plan.StopAtShot) stopWhenLeft = hold / 2 + 1;
        Pause(plan.ShotEvery ?? Beat);
    }
}
