/*
 * Drives the booster bar on a live game screen, from the meter's look to arming, buying and the
 * sparks that fill it. A tap has three outcomes: a full meter arms the booster for free, an owned
 * one arms under its own name, and otherwise PanelBuy offers it. Screen builds the game with no
 * boosters owned, and a test then sets fill, stock or coins on the shared States before tapping.
 * Model changes and direct calls go through Run, and time is then played so that the interface can
 * follow. The armed booster is read from States.curBoost and its shown name from
 * States.curBoostName.
 */
using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Economy;

public class BoosterButtonTests
{
    private static GameScreen Screen()
    {
        var screen = new GameScreen();
        // With the stock at zero, a test that wants an owned booster has to give it, and a tap
        // cannot arm one by accident.
        foreach (var item in States.boostItems) item.boost = 0;
        return screen;
    }

    private static ItemInfo Item(string id) => States.items[id];

    [Fact]
    public void TheBarShowsOneButtonPerBoosterInOrderEachWithItsModelAtTheInterfacesOwnScale()
    {
        using var screen = Screen();

        Assert.Equal(["bomb", "lightning", "rainbow", "rocket"], screen.Game.uiBoosts.OrderBy(b => b.Value.Position.X).Select(b => b.Key));
        foreach (var (id, button) in screen.Game.uiBoosts)
        {
            Assert.Equal(0.75f, button.LocalScale.X);
            var model = Assert.Single(button.Find("Icon/Model")!.Children);
            Assert.Equal("ball_" + id, model.Name);
            var canvas = button.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
            // The lossy scale includes the canvas's factor and the button's 0.75. Dividing out the
            // canvas must leave 1, so the rest of the chain has to cancel the 0.75.
            Assert.Equal(1f, model.LossyScale.X / canvas, 4);
        }
    }

    // The meter's liquid reaches the top of the slot's well.
    private static bool WellFull(Image meter) => meter.FillAmount >= UIBoost.WellBottom + UIBoost.WellHeight - 1e-4f;

    [Fact]
    public void TheMeterRisesWithTheFillAndAFullMeterChimesOnceAndGlows()
    {
        using var screen = Screen();
        var button = screen.Button("rocket");
        var meter = button.Find("Icon/Meter/Fill")!.GetComponent<Image>()!;
        var icon = button.Find("Icon")!.GetComponent<IconAnimator>()!;
        Assert.True(meter.FillAmount <= UIBoost.WellBottom, "An empty meter shows liquid");

        screen.Run(() => Item("rocket").fill = 0.5f);
        screen.Host.Play(0.4f);
        // Below full, the level is scaled by NearlyFull, so half a fill stands at half of that
        // reduced height and not at half the well.
        Assert.Equal(UIBoost.WellBottom + (UIBoost.WellHeight * UIBoost.NearlyFull * 0.5f), meter.FillAmount, 3);
        Assert.Equal(0.5f, icon.GetFloat("fill"));
        Assert.Equal("Idle", icon.state);
        Assert.Empty(screen.Clips);

        // Overfills on purpose: 1.4 must be held at 1, and setting 1 again afterwards is no new
        // filling, so the chime is heard once.
        screen.Run(() => Item("rocket").fill = 1.4f);
        screen.Host.Play(0.4f);
        screen.Run(() => Item("rocket").fill = 1f);
        screen.Host.Play(0.4f);

        Assert.Equal(1f, Item("rocket").fill);
        Assert.True(WellFull(meter));
        Assert.Equal("Full", icon.state);
        Assert.True(button.Find("Icon/Full")!.ActiveSelf);
        Assert.False(button.Find("Icon/Plus")!.ActiveSelf);
        Assert.Equal(["powerup_fill"], screen.Clips);
    }

    /// <summary>
    /// The values just under 1 matter most: 0.95 and 0.99 must neither look full nor arm, while 1.2
    /// counts as full.
    /// </summary>
    [Theory]
    [InlineData("bomb", 0f)]
    [InlineData("bomb", 0.9f)]
    [InlineData("bomb", 1f)]
    [InlineData("lightning", 0.99f)]
    [InlineData("lightning", 1f)]
    [InlineData("rainbow", 0.6f)]
    [InlineData("rainbow", 1.2f)]
    [InlineData("rocket", 0.95f)]
    [InlineData("rocket", 1f)]
    public void AMeterLooksFullExactlyWhenATapArmsItsBoosterForFree(string id, float fill)
    {
        using var screen = Screen();
        // With no coins and nothing owned, a full meter is the one way left to arm the booster.
        States.coin = 0;
        screen.Run(() => Item(id).fill = fill);
        screen.Host.Play(0.5f);
        var button = screen.Button(id);
        var meter = button.Find("Icon/Meter/Fill")!.GetComponent<Image>()!;
        var looksFull = WellFull(meter) && button.Find("Icon/Full")!.ActiveInHierarchy;
        // Short of full, the liquid stays clearly below the top of the well.
        if (!looksFull) Assert.True(meter.FillAmount <= UIBoost.WellBottom + (UIBoost.WellHeight * UIBoost.NearlyFull) + 1e-4f);

        screen.Host.TapOn(button.Find("Icon")!);
        screen.Host.Play(0.8f);

        // An open offer means that the tap did not take the free path, even if a booster were
        // armed.
        var armedForFree = ReferenceEquals(States.curBoost, Item(id)) && !UIManager.IsOpen(nameof(PanelBuy));
        // The look is compared with the tap's outcome first and with the fill after that, so a
        // meter that misleads the player fails even if one of the two is right.
        Assert.Equal(looksFull, armedForFree);
        Assert.Equal(fill >= 1f, looksFull);
    }

    [Fact]
    public void AFullMeterArmsTheBoosterForFreeEvenWithNoneOwned()
    {
        using var screen = Screen();
        screen.Run(() => Item("bomb").fill = 1f);
        screen.Host.Play(0.5f);

        screen.Host.TapOn(screen.Button("bomb").Find("Icon")!);
        screen.Host.Play(0.8f);

        Assert.Same(Item("bomb"), States.curBoost);
        var free = string.Format(CultureInfo.InvariantCulture, Localization.Find("item.free_name"), Item("bomb").title);
        // The free name is a localized pattern with the booster's title put in, which sets it
        // apart from an owned booster's plain title.
        Assert.Equal(free, States.curBoostName);
        Assert.StartsWith("powerup_click_", screen.Clips.Last());
        var shooter = screen.Game.ballCatapult!;
        // The booster's ball takes the place of the ordinary one in the shooter, whose layer is
        // hidden and not removed.
        Assert.True(shooter.boostLayer is { ActiveSelf: true, Name: "ball_bomb" });
        Assert.False(shooter.baseLayer!.ActiveSelf);
        Assert.Equal(1f, shooter.Node.LocalScale.X, 3);
        Assert.Equal(0, Item("bomb").boost);
        // Arming spends nothing: the meter is still full and the stock still zero.
        Assert.Equal(1f, Item("bomb").fill);
    }

    [Fact]
    public void AnOwnedBoosterIsArmedUnderItsOwnNameAndTheGlowFliesToTheShooter()
    {
        using var screen = Screen();
        screen.Run(() => Item("lightning").boost = 2);
        screen.Host.Play(0.5f);
        Assert.Equal("2", screen.Button("lightning").Find("Icon/Count/Number")!.GetComponent<Text>()!.Content);

        screen.Host.TapOn(screen.Button("lightning").Find("Icon")!);
        // Fetched right after the tap, while the glow is among the scene's roots. It reaches the
        // shooter's box within 0.7 s and is destroyed by 1.9 s, so a later search could miss it.
        var glow = screen.Host.Runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name.StartsWith("BoostMove", StringComparison.Ordinal));
        screen.Host.Play(0.7f);

        Assert.Same(Item("lightning"), States.curBoost);
        Assert.Equal(Item("lightning").title, States.curBoostName);
        Assert.Equal(screen.Game.boxFirst.Position.X, glow.Position.X, 3);
        Assert.Equal(screen.Game.boxFirst.Position.Y, glow.Position.Y, 3);
        screen.Host.Play(1.2f);
        Assert.True(glow.IsDestroyed);
        // The stock of 2 is untouched, since arming does not use the booster up.
        Assert.Equal(2, Item("lightning").boost);
    }

    [Fact]
    public void WithNeitherAFullMeterNorAnOwnedOneTheBoosterIsOfferedAndArmedOnceBought()
    {
        using var screen = Screen();
        var price = States.products["rainbow"].price;
        // Exactly the price, so the purchase must succeed at the boundary and leave 0 coins.
        States.coin = price;

        screen.Host.TapOn(screen.Button("rainbow").Find("Icon")!);
        // Waits for the panel's own isOpen as well as the manager's, so that the confirm button is
        // not tapped during the opening.
        Assert.True(screen.Host.PlayUntil(() => UIManager.IsOpen(nameof(PanelBuy)) && UIManager.FindUI(nameof(PanelBuy))!.GetComponent<PanelBase>()!.isOpen));
        Assert.Null(States.curBoost);
        var panel = UIManager.FindUI(nameof(PanelBuy))!;
        Assert.Same(States.products["rainbow"], panel.GetComponent<PanelBuy>()!.item);
        screen.Host.Play(0.6f);

        screen.Host.TapOn(panel.Find("Panel/BtnConfirm")!);
        // The purchase arms the booster without a second tap on the bar; the bought one stays in
        // stock.
        Assert.True(screen.Host.PlayUntil(() => States.curBoost is not null, 10f));

        Assert.Equal(0, States.coin);
        Assert.Equal(1, Item("rainbow").boost);
        Assert.Same(Item("rainbow"), States.curBoost);
        Assert.Equal(Item("rainbow").title, States.curBoostName);
        Assert.False(UIManager.IsOpen(nameof(PanelBuy)));
    }

    [Fact]
    public void WithoutEnoughCoinsTheOfferStaysAndNothingIsSpent()
    {
        using var screen = Screen();
        // One coin short, the nearest amount that must be refused.
        States.coin = States.products["rocket"].price - 1;

        screen.Host.TapOn(screen.Button("rocket").Find("Icon")!);
        Assert.True(screen.Host.PlayUntil(() => UIManager.FindUI(nameof(PanelBuy))?.GetComponent<PanelBase>() is { isOpen: true }));
        screen.Host.Play(0.6f);
        screen.Host.TapOn(UIManager.FindUI(nameof(PanelBuy))!.Find("Panel/BtnConfirm")!);
        // Long enough for a delayed purchase or closing to show up before the checks.
        screen.Host.Play(3f);

        Assert.Equal(States.products["rocket"].price - 1, States.coin);
        Assert.Equal(0, Item("rocket").boost);
        Assert.True(UIManager.IsOpen(nameof(PanelBuy)));
        Assert.Null(States.curBoost);
    }

    [Fact]
    public void MeterSparksFlyToWhereTheButtonShowsOnScreen()
    {
        using var screen = Screen();
        var button = screen.Button("rocket");
        var ball = screen.Game.balls.Values.First();
        // Keyed by spark and overwritten each frame, so it ends up holding the last position at
        // which each one was seen alive.
        var ends = new Dictionary<Node, System.Numerics.Vector3>();

        screen.Run(() => screen.Game.FillRocketMeter([ball], 0.15f));
        for (var i = 0; i < 90; i++)
        {
            screen.Host.Frame();
            foreach (var spark in screen.Host.Runtime.Scenes.ActiveScene!.Roots.Where(r => r.Name == "RocketFill" && !r.IsDestroyed)) ends[spark] = spark.Position;
        }

        // One ball sends four sparks, which together stand for the single fill of 0.15 checked at
        // the end.
        Assert.Equal(4, ends.Count);
        // A spark goes the moment it arrives, so the last place it is seen is a frame short of the button.
        var camera = Camera.Main!;
        // The button's position is in screen pixels while the sparks move in the world, so the
        // camera converts the sparks before the distance is taken.
        var target = new System.Numerics.Vector2(button.Position.X, button.Position.Y);
        foreach (var end in ends.Values)
            Assert.InRange(System.Numerics.Vector2.Distance(camera.WorldToScreenPoint(new System.Numerics.Vector2(end.X, end.Y)), target), 0f, 80f);
        Assert.Equal(0.15f, Item("rocket").fill, 4);
    }

    [Fact]
    public void ABarWhoseScreenWentBeforeItsFirstFrameLeavesNothingBehind()
    {
        using var ui = new UiHost("game");
        var bar = ui.Add("""<Include template="Prefabs/UI/Parts/BoosterBar"/>""");
        // Changing the scene before any frame has run destroys the bar before its first one.
        ui.Host.Runtime.Scenes.CreateScene("map");

        // A binding left behind by the bar would react to this change and log a problem naming
        // boostItems.
        ui.Run(() => Item("bomb").fill = 0.3f);
        ui.RunFor(0.2f);

        Assert.True(bar.IsDestroyed);
        Assert.DoesNotContain(ui.Host.LogCapture.Problems, p => p.Contains("boostItems", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingIsArmedWhileTheShooterIsEmpty()
    {
        using var screen = Screen();
        screen.Run(() => Item("bomb").fill = 1f);
        // The full meter would arm the bomb for free, so the missing ball is what stops it here.
        screen.Game.ballCatapult = null;

        // Calls the handler directly, so the result does not depend on whether a tap would reach
        // the button.
        screen.Run(() => screen.Button("bomb").GetComponent<UIBoost>()!.OnBtnBoost());

        Assert.Null(States.curBoost);
        Assert.Equal("", States.curBoostName);
    }
}
