using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Game.Bubbles;

// Keeping the lowest row a fixed distance above the shooter, and the play area's markers.
public sealed partial class UIGame
{
    /// <summary>Where the lowest row's centre hangs, in cell widths above the shooter slot.</summary>
    private const float LowestRowAboveShooter = 7.5f;

    /// <summary>The shortest scroll, so that a one-row step still reads as a move.</summary>
    private const float MinScrollSeconds = 0.3f;

    /// <summary>Scroll time per world unit travelled: a long way down takes longer.</summary>
    private const float ScrollSecondsPerUnit = 0.1f;

    /// <summary>
    /// Scrolls the board so that the lowest row hangs 7.5 cell widths above the shooter, never bringing
    /// the board's top below the play area's top. Animated while a level is being prepared or a shot is
    /// resolved; otherwise (a screen change) it jumps.
    /// </summary>
    public async Task MoveLevelDown()
    {
        var target = ScrollTarget();
        var current = bubbles.Position.Y;
        if (target == current) return;
        if (Utils.gameStatus is not (GameState.Shooting or GameState.Ready))
        {
            bubbles.Position = new Vector3(0f, target, 0f);
            return;
        }
        var duration = MathF.Max(MinScrollSeconds, MathF.Abs(target - current) * ScrollSecondsPerUnit);
        bubbles.KillTweens();
        bubbles.TweenMoveY(target, duration).SetEase(Ease.InOutQuad);
        await Wait.Seconds(duration);
    }

    /// <summary>The board node's y that puts the lowest row 7.5 cell widths above the shooter slot.</summary>
    public float ScrollTarget()
    {
        var lowestKey = 0;
        foreach (var key in balls.Keys) lowestKey = Math.Max(lowestKey, key);
        var lowest = lowestKey / maxCols;
        var target = LowestRowAboveShooter * Ball.cellWidth - CoordToLocalPosition(lowest, 0).Y + boxFirst.Position.Y;
        return MathF.Max(target, bubblesViewTop);
    }

    /// <summary>Reads the world y of the scene markers "BubblesTop" and "BubblesBottom".</summary>
    public void UpdateBubblesTopBottom()
    {
        if (FindInScene("BubblesTop") is { } top) bubblesViewTop = top.Position.Y;
        else Log.Warning("[UIGame] the scene has no BubblesTop marker; the play area keeps its top");
        if (FindInScene("BubblesBottom") is { } bottom) bubblesViewBottom = bottom.Position.Y;
        else Log.Warning("[UIGame] the scene has no BubblesBottom marker; the play area keeps its bottom");
        // Dropped balls bounce off the floor; without one they fall straight to the bottom.
        bubblesFloor = FindInScene("BubblesFloor") is { } floor ? floor.Position.Y : bubblesViewBottom;
    }

    /// <summary>After the camera was refitted: one frame later, re-read the markers and scroll.</summary>
    public async Task OnScreenChange()
    {
        await Wait.NextFrame();
        UpdateBubblesTopBottom();
        MoveLevelDown().Forget("scrolling after a screen change failed");
    }

    private Node? FindInScene(string name)
    {
        var scene = Node.Scene;
        if (scene is null) return null;
        foreach (var root in scene.Roots)
        {
            if (root.Name == name) return root;
            if (root.FindDeep(name) is { } found) return found;
        }
        return null;
    }
}
