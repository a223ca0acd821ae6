/*
 * Opens a real game screen for each of four boosters and compares the sprite on the booster's
 * button with the one in its purchase panel. They must be the same object, not just equal
 * pictures.
 */
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Economy;

public class BoosterIconTests
{
    [Theory]
    [InlineData("bomb")]
    [InlineData("lightning")]
    [InlineData("rainbow")]
    [InlineData("rocket")]
    public void ABoosterShowsOneIconOnItsButtonAndInItsPurchasePanel(string id)
    {
        using var screen = new GameScreen();
        // A tap opens PanelBuy only when none is owned; an owned booster would be armed instead.
        foreach (var item in States.boostItems) item.boost = 0;
        var button = screen.Button(id);
        var onButton = button.Find("Icon/Model")!.Children.Single().Find("Icon")!.GetComponent<Image>()!.Sprite;

        screen.Host.TapOn(button.Find("Icon")!);
        Assert.True(screen.Host.PlayUntil(() => UIManager.IsOpen(nameof(PanelBuy)) && UIManager.FindUI(nameof(PanelBuy))!.GetComponent<PanelBase>()!.isOpen));
        var inPanel = UIManager.FindUI(nameof(PanelBuy))!.Find("Panel/Well/Icon")!.GetComponent<Image>()!.Sprite;

        Assert.NotNull(onButton);
        Assert.Same(onButton, inPanel);
    }
}
