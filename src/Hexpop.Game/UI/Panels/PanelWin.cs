using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The win panel: the level's stars land one by one while the score counts up beside them, and the consent form
/// is offered again to a player who has not answered yet.
/// </summary>
public sealed class PanelWin : Component
{
    /// <summary>Points added to the shown score each frame of the count-up.</summary>
    public const int ScoreStep = 500;

    /// <summary>Three stars, each with its lit picture as child 0.</summary>
    public Node? stars;

    public Text? score;

    protected override void OnEnable()
    {
        foreach (var star in StarNodes())
        {
            star.SetActive(false);
            if (star.ChildCount > 0) star.GetChild(0).SetActive(false);
        }
        CountUp().Forget("[PanelWin] the count-up failed");
    }

    /// <summary>Next level: back to the map, which opens the following level's pre-level panel.</summary>
    public void OnBtnConfirm()
    {
        UIManager.CloseUI(Node);
        Utils.LoadSceneAndFadeOut("map", "UIWin_Next").Forget("[PanelWin] the change to the map failed");
        Utils.playNextLevel = true;
    }

    public void OnBtnReplay()
    {
        UIManager.CloseUI(Node);
        Utils.LoadSceneAndFadeOut("game", "UIWin_Replay").Forget("[PanelWin] the replay failed");
    }

    // The panel's life cycle closes the panel on this button too.
    public void OnBtnClose() => Utils.LoadSceneAndFadeOut("map", "UIWin_Close").Forget("[PanelWin] the change to the map failed");

    // The consent form, when the player still has to be asked, comes up over the panel as the counting starts.
    private async Task CountUp()
    {
        await Wait.Seconds(0.7f);
        if (Node.IsDestroyed) return;
        var counting = Task.WhenAll(CountStars(), CountScore());
        if (GoogleUMP.mustShowForm) GoogleUMP.ShowGoogleCMP("next_flow").Forget("[PanelWin] the consent form failed");
        await counting;
    }

    private async Task CountStars()
    {
        var nodes = StarNodes();
        for (var i = 0; i < States.stars && i < nodes.Count; i++)
        {
            if (Node.IsDestroyed) return;
            var star = nodes[i];
            star.SetActive(true);
            if (star.ChildCount > 0) star.GetChild(0).SetActive(true);
            star.LocalScale = new System.Numerics.Vector3(3f);
            star.TweenScale(1f, 0.3f);
            await Wait.Seconds(0.25f);
            if (Node.IsDestroyed) return;
            SoundBase.instance?.Play(SoundBase.instance.hit);
            await Wait.Seconds(0.25f);
        }
    }

    private async Task CountScore()
    {
        for (var v = 0; ; v += ScoreStep)
        {
            if (Node.IsDestroyed || score is null) return;
            if (States.score < v)
            {
                score.Content = States.score.ToString(CultureInfo.InvariantCulture);
                return;
            }
            score.Content = v.ToString(CultureInfo.InvariantCulture);
            await Wait.NextFrame();
        }
    }

    private List<Node> StarNodes() => stars is null ? [] : stars.Children.ToList();
}
