using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Keys that help while building and checking levels.
public sealed partial class UIGame
{
    /// <summary>
    /// S gives three stars with their flight anywhere; with the development switch on, W wins at once, L takes
    /// every move away and M leaves one.
    /// </summary>
    private void HandleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.S))
        {
            States.stars = 3;
            FlyStar();
        }
        if (!Utils.isDevelopment) return;
        if (input.GetKeyDown(Key.W)) OnWin().Forget("[UIGame] the development win failed");
        if (input.GetKeyDown(Key.L)) TakeEveryMove();
        if (input.GetKeyDown(Key.M)) States.limitAmount = 1;
    }

    /// <summary>
    /// Every move gone, as if the last one was just spent: while the level waits for a shot it goes on to the
    /// out-of-moves offer or the defeat at once; during a shot its end does.
    /// </summary>
    public void TakeEveryMove()
    {
        States.limitAmount = 0;
        if (Utils.gameStatus == GameState.Playing) OutOfMoves();
    }
}
