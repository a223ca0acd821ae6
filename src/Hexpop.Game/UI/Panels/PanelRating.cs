using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The rating prompt the map opens once: the player taps a star; four or five stars open the game's store page,
/// fewer get a thank-you tip; either way the rating is reported and the panel closes. Only the first star counts.
/// </summary>
public sealed class PanelRating : Component
{
    /// <summary>The stars chosen, 0 while none is; the views light the stars up to it.</summary>
    public int star;

    /// <summary>Completes when the rating chosen has been reported and the panel closed.</summary>
    public Task Rated { get; private set; } = Task.CompletedTask;

    protected override void Start() => AnalyticsManager.Event("OnRatingStart");

    /// <summary>A star tapped: the first one is the rating; any later tap is ignored.</summary>
    public void OnBtnSetStar(int s)
    {
        if (star != 0 || s is < 1 or > 5) return;
        star = s;
        Rated = Rate(s);
        Rated.Forget("[PanelRating] the rating failed");
    }

    private async Task Rate(int s)
    {
        await Wait.Seconds(1f);
        if (s < 4) await UIManager.ShowTips(Localization.Find("Thanks for your rating!"), 1.5f);
        else Utils.OpenStorePage();
        await Wait.Seconds(1f);
        AnalyticsManager.Event("OnRating_" + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIManager.CloseUI(this);
    }
}
