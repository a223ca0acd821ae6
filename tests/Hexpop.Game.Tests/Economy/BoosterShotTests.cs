/*
 * Drives boosters on a real game screen: a tap on the button arms one in States.curBoost and puts
 * its layer on the shooter ball, and the shot or the cancel button ends that state. Screen sets
 * the owned counts, Arm and Tap work the bar, and Fire or FireWatchingEffects plays a shot to its
 * end. Counts, meters and the move limit live in the static States, so each test builds its own
 * screen first and then reads the values it compares against. Later tests cover scene changes,
 * recolouring, swapping balls and the rocket's aim.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Economy;

/// <summary>Boosters from the tap on their button through the shot to what they cost.</summary>
public class BoosterShotTests
{
    private static readonly Vector2 Up = new(0f, 1f);

    /// <summary>
    /// Zeroes the count of every booster before setting the four named ones, so a test owns exactly
    /// what it asks for.
    /// </summary>
    private static GameScreen Screen(int bombs = 0, int lightnings = 0, int rainbows = 0, int rockets = 0)
    {
        var screen = new GameScreen();
        foreach (var item in States.boostItems) item.boost = 0;
        (Item("bomb").boost, Item("lightning").boost, Item("rainbow").boost, Item("rocket").boost) = (bombs, lightnings, rainbows, rockets);
        return screen;
    }

    private static ItemInfo Item(string id) => States.items[id];

    private static Node Armed(GameScreen screen) => screen.Canvas.Find("BoosterBar/Armed")!;

    private static void Tap(GameScreen screen, Node node)
    {
        screen.Host.TapOn(node);
        // Taps closer than half a second count as one.
        screen.Host.Play(0.8f);
    }

    private static void Arm(GameScreen screen, string id) => Tap(screen, screen.Button(id).Find("Icon")!);

    /// <summary>
    /// Shoots and waits for the session to accept the next shot, so costs and events are settled
    /// when the caller asserts.
    /// </summary>
    private static void Fire(GameScreen screen)
    {
        screen.Session.Shoot(Up);
        Assert.True(screen.Session.WaitUntilReady());
    }

    // Fires straight up and plays the shot out, noting the names of the effects that showed on the way.
    private static HashSet<string> FireWatchingEffects(GameScreen screen)
    {
        // Looks at the scene's roots after each single frame because an effect may be gone by the
        // end of the shot. 120 frames are two seconds at the host's 60 a second, and the set keeps
        // one entry per name however long an effect stays.
        var seen = new HashSet<string>();
        screen.Session.Shoot(Up);
        for (var i = 0; i < 120; i++)
        {
            screen.Host.Frame();
            foreach (var root in screen.Host.Runtime.Scenes.ActiveScene!.Roots) seen.Add(root.Name);
        }
        Assert.True(screen.Session.WaitUntilReady());
        return seen;
    }

    [Theory]
    [InlineData("bomb", "HitBomb")]
    [InlineData("lightning", "Hit")]
    [InlineData("rainbow", "HitRainbow")]
    [InlineData("rocket", "HitBomb")]
    public void AnOwnedBoosterArmedFromItsButtonDecidesTheShotCostsNoMoveAndIsUsedUp(string id, string burst)
    {
        using var screen = Screen(bombs: 2, lightnings: 2, rainbows: 2, rockets: 2);
        // Both values are read before arming, so the later checks cover arming and shooting
        // together.
        var moves = States.limitAmount;
        var balls = screen.Game.balls.Count;

        Assert.False(Armed(screen).ActiveInHierarchy);
        Arm(screen, id);
        Assert.Same(Item(id), States.curBoost);
        Assert.True(Armed(screen).ActiveInHierarchy);
        Assert.Equal(States.curBoostName, Armed(screen).Find("Name")!.GetComponent<Hexpop.Engine.UI.Text>()!.Content);
        Assert.Equal("ball_" + id, screen.Game.ballCatapult!.boostLayer!.Name);
        var effects = FireWatchingEffects(screen);

        Assert.Contains(burst, effects);
        Assert.Equal(moves, States.limitAmount);
        Assert.True(screen.Game.balls.Count < balls);
        // One of the two owned is spent. The meter was empty, so the shot is paid from the count
        // and the fill stays at zero.
        Assert.Equal(1, Item(id).boost);
        Assert.Equal(0f, Item(id).fill);
        Assert.Null(States.curBoost);
        Assert.Equal("", States.curBoostName);
        var use = Assert.Single(screen.Session.Events, e => e.Name == "asset_use");
        // Flattens the parameters to key, value, key, value, so one comparison checks names,
        // values, pairing and order.
        Assert.Equal<object?>(["asset_name", id, "use_source", "pass_level", "use_num", 1], use.Parameters.SelectMany(p => new[] { p.Key, p.Value }));
        Assert.All(States.boostItems.Where(b => b.id != id), b => Assert.Equal(2, b.boost));
        // The armed bar is still given half a second to go away after the shot has settled.
        screen.Host.Play(0.5f);
        Assert.False(Armed(screen).ActiveInHierarchy);
        Assert.Null(screen.Game.ballCatapult!.boostLayer);
    }

    [Fact]
    public void AFullMeterArmedFromTheButtonIsSpentBeforeTheOwnedOnes()
    {
        using var screen = Screen(bombs: 2);
        // A fill of 1 is a full meter, which arms the booster just as an owned one does.
        screen.Run(() => Item("bomb").fill = 1f);

        Arm(screen, "bomb");
        Fire(screen);

        Assert.Equal(0f, Item("bomb").fill);
        Assert.Equal(2, Item("bomb").boost);
        var use = Assert.Single(screen.Session.Events, e => e.Name == "asset_use");
        // The event names the free use "free_bomb" rather than "bomb", which tells a meter shot
        // from one paid out of the count.
        Assert.Equal("free_bomb", use.Parameters[0].Value);
    }

    /// <summary>
    /// The rows arm the rocket from the count alone, with both sources, and from the meter alone.
    /// Whichever source would have paid, cancelling must leave the meter and the count as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1f, 0)]
    public void CancellingGivesTheBallItsOwnLookBackAndCostsNothing(float meter, int owned)
    {
        using var screen = Screen(rockets: owned);
        screen.Run(() => Item("rocket").fill = meter);
        var shooter = screen.Game.ballCatapult!;

        Arm(screen, "rocket");
        Assert.True(Armed(screen).ActiveInHierarchy);
        Tap(screen, Armed(screen).Find("BtnCancel")!);

        Assert.Null(States.curBoost);
        Assert.Equal("", States.curBoostName);
        // Cancelling removes the booster layer, shows the ball's own layer again and returns the
        // node to full scale.
        Assert.Null(shooter.boostLayer);
        Assert.True(shooter.baseLayer!.ActiveSelf);
        Assert.Equal(1f, shooter.Node.LocalScale.X, 3);
        Assert.False(Armed(screen).ActiveInHierarchy);
        Assert.Equal(meter, Item("rocket").fill);
        Assert.Equal(owned, Item("rocket").boost);

        // The next shot is a plain ball of its own colour and spends its move.
        var moves = States.limitAmount;
        Fire(screen);
        Assert.Equal(moves - 1, States.limitAmount);
        Assert.Equal(owned, Item("rocket").boost);
        Assert.DoesNotContain(screen.Session.Events, e => e.Name == "asset_use");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCancelButtonsBindingsGoWithTheirScreen(bool armed)
    {
        using var screen = Screen(bombs: 1);
        if (armed) Arm(screen, "bomb");

        // Replaces the game scene and then changes the armed booster's global state twice, set and
        // cleared. A binding of the old cancel button that still listened would react to these
        // writes, so no problem tagged [Mvvm] may be logged.
        screen.Host.Runtime.Scenes.CreateScene("map");
        screen.Host.Play(0.2f);
        States.curBoost = States.items["rainbow"];
        States.curBoostName = "Rainbow";
        screen.Host.Play(0.5f);
        (States.curBoost, States.curBoostName) = (null, "");
        screen.Host.Play(0.5f);

        Assert.DoesNotContain(screen.Host.LogCapture.Problems, p => p.Contains("[Mvvm]", StringComparison.Ordinal));
    }

    [Fact]
    public void AShooterRecolouredWhileArmedKeepsShowingTheBoosterUntilCancelled()
    {
        using var screen = Screen(bombs: 1);
        Arm(screen, "bomb");
        var shooter = screen.Game.ballCatapult!;

        // Picks a colour that differs from the current one, so the setter has a real change to
        // apply: RED becomes BLUE, anything else becomes RED. The base layer must stay hidden
        // under the booster all the same.
        screen.Run(() => shooter.baseColor = shooter.baseColor == BallColor.RED ? BallColor.BLUE : BallColor.RED);
        Assert.False(shooter.baseLayer!.ActiveSelf);

        Tap(screen, Armed(screen).Find("BtnCancel")!);
        Assert.True(shooter.baseLayer!.ActiveSelf);
    }

    [Fact]
    public void CancellingWithoutAShooterBallChangesNothing()
    {
        using var screen = Screen(bombs: 1);
        Arm(screen, "bomb");
        var shooter = screen.Game.ballCatapult;
        // With no ball in the shooter, OnBtnCancel has to leave the booster armed. The ball is put
        // back before the checks, which need its booster layer still in place.
        screen.Game.ballCatapult = null;

        screen.Run(screen.Game.OnBtnCancel);
        screen.Game.ballCatapult = shooter;

        Assert.Same(Item("bomb"), States.curBoost);
        Assert.NotNull(shooter!.boostLayer);
    }

    [Fact]
    public void AnArmedBoosterStaysInTheShooterWhenTheBallsAreSwapped()
    {
        using var screen = Screen(bombs: 1);
        Arm(screen, "bomb");
        var first = screen.Game.ballCatapult!;

        // The swap puts another ball in the shooter. The booster layer has to leave the first
        // ball, which shows its own look again, and hang on the new one.
        screen.Run(screen.Game.OnBtnChangeBoost);
        screen.Host.Play(0.5f);

        var shooter = screen.Game.ballCatapult!;
        Assert.NotSame(first, shooter);
        Assert.Null(first.boostLayer);
        Assert.True(first.baseLayer!.ActiveSelf);
        Assert.True(shooter.boostLayer is { ActiveSelf: true, Name: "ball_bomb" });
        Assert.Same(shooter.Node, shooter.boostLayer.Parent);
        Assert.False(shooter.baseLayer!.ActiveSelf);

        var moves = States.limitAmount;
        // The swapped-in ball still fires as a bomb: no move is spent and the single owned bomb
        // goes from 1 to 0.
        Assert.Contains("HitBomb", FireWatchingEffects(screen));
        Assert.Equal(moves, States.limitAmount);
        Assert.Equal(0, Item("bomb").boost);
    }

    [Fact]
    public void TheRocketOnTheShooterTurnsAlongTheAimAndTheOneOnTheButtonKeepsStill()
    {
        using var screen = Screen(rockets: 1);
        Arm(screen, "rocket");
        var rocket = screen.Game.ballCatapult!.boostLayer!;

        // An aim of (1, 1) points at 45 degrees, and the layer's rotation is the aim's angle less
        // 64, so -19 here. A zero direction counts as angle 0 and gives -64.
        screen.Game.lastDir = Vector2.Normalize(new Vector2(1f, 1f));
        screen.Host.Frame();
        Assert.Equal(45f - 64f, rocket.LocalRotation, 3);

        screen.Game.lastDir = Vector2.Zero;
        screen.Host.Frame();
        Assert.Equal(-64f, rocket.LocalRotation, 3);

        var model = screen.Button("rocket").Find("Icon/Model")!.Children.Single();
        // The button's model carries the same BoosterRocket component but disabled, so the aim
        // does not turn it.
        Assert.False(model.GetComponent<BoosterRocket>()!.Enabled);
        Assert.Equal(0f, model.LocalRotation);
    }

    [Fact]
    public void ArmingTheRocketRedrawsTheGuideAsItsStraightLine()
    {
        using var screen = Screen(rockets: 1);
        var game = screen.Game;
        var d = Vector2.Normalize(new Vector2(0.6f, 1f));
        screen.Run(() => game.Draw(d));
        // Clears the flag left by the first drawing, so only arming can set it again.
        game.isLinesDirty = false;

        Arm(screen, "rocket");

        Assert.True(game.isLinesDirty);
        screen.Run(() => game.Draw(d));
        // Hidden pointers stay in the list, so only the active ones count as dots of the guide.
        var dots = game.pointersList.Where(p => p.ActiveSelf).Select(p => new Vector2(p.Position.X, p.Position.Y)).ToList();
        // Two dots a unit along its 16 units, the last ending on the line's end.
        Assert.Equal(32, dots.Count);
        Assert.All(dots, p => Assert.Equal(0f, Cross(d, p - game.ShooterPosition), 3));
    }

    /// <summary>
    /// Zero when both vectors lie on one line. With a unit vector as the first argument, the size
    /// of the result is the second one's distance from that line, so the guide test accepts only
    /// dots on the aim line through the shooter.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
