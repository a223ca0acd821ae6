/*
 * Tests the rating panel: four or five stars lead to the store page, fewer only to thanks, and one
 * rating is reported once. Open brings the panel up and waits until it can be used; a test then
 * taps a star or calls OnBtnSetStar, and plays the game on until the panel closes, its Rated task
 * completes or a tip appears.
 */
using Hexpop.Engine;
using Hexpop.Engine.Platform;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras.Pages;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Settings;

public sealed class PanelRatingTests : IDisposable
{
    private readonly GameHost game;
    private readonly RecordingBrowser browser = new();

    public PanelRatingTests()
    {
        game = new GameHost();
        WebPages.Current.Opener = browser;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void ARatingOpensTheStorePageFromFourStarsAndThanksBelowAndIsReportedOnce(int stars, bool toStore)
    {
        var panel = Open();

        game.Tap(Star(stars));
        // Closing may destroy the panel or only hide it, and either one ends the wait.
        Assert.True(game.PlayUntil(() => panel.IsDestroyed || !game.IsShown("PanelRating"), 10f), "the rating did not close its panel");

        Assert.Equal(stars, panel.star);
        Assert.Equal(toStore ? [GamePages.StorePage!] : [], browser.Opened);
        Assert.Single(game.EventsNamed("OnRatingStart"));
        Assert.Single(game.EventsNamed("OnRating_" + stars));
        // The underscore in the prefix leaves OnRatingStart out, so this counts the star reports
        // alone and fails if a second number is sent.
        Assert.Single(game.Events, e => e.Name.StartsWith("OnRating_", StringComparison.Ordinal));
        Assert.Null(game.Error);
    }

    [Fact]
    public void ARatingOfThreeShowsTheThankYouTip()
    {
        var panel = Open();
        panel.OnBtnSetStar(3);

        Assert.True(game.PlayUntil(() => game.Tips.Contains("Thanks for your rating!"), 5f));
    }

    [Fact]
    public void TwoQuickTapsOnDifferentStarsRateOnceWithTheFirst()
    {
        var panel = Open();

        // No frame runs between the two calls, so the second arrives while the first rating is
        // still under way and must be ignored.
        panel.OnBtnSetStar(2);
        panel.OnBtnSetStar(5);
        Assert.True(game.PlayUntil(() => panel.Rated.IsCompleted, 10f));

        Assert.Equal(2, panel.star);
        Assert.Single(game.EventsNamed("OnRating_2"));
        Assert.Empty(game.EventsNamed("OnRating_5"));
        Assert.Empty(browser.Opened);
    }

    [Fact]
    public void TheStarsLightUpToTheOneChosen()
    {
        var panel = Open();
        panel.OnBtnSetStar(3);
        game.Frame();
        game.Frame();

        var lit = Enumerable.Range(1, 5).Select(i => Star(i).FindChild("Lit")!.ActiveSelf).ToArray();
        Assert.Equal([true, true, true, false, false], lit);
    }

    private PanelRating Open()
    {
        // The task is not awaited, since opening only advances while the test plays frames. An
        // exception inside it would go unnoticed, hence the IsFaulted check below.
        var opening = UIManager.ModelUI("PanelRating");
        Assert.True(game.PlayUntil(() => game.IsShown("PanelRating"), 10f));
        game.Play(1f);
        Assert.False(opening.IsFaulted);
        return UIManager.FindUI<PanelRating>()!;
    }

    /// <summary>
    /// Looks the panel up anew at each call, so it must be open. Stars are numbered from 1 to 5.
    /// </summary>
    private static Node Star(int i) => UIManager.FindUI("PanelRating")!.FindDeep("Star" + i)!;
}
