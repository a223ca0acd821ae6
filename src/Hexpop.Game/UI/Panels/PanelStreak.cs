using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Layout;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The win streak at the start of a level: the streak and its three rewards (extra moves, a bomb, a rocket),
/// lit by the streak's length. As the panel goes, the rewards fly from its icons to the game screen.
/// </summary>
public sealed class PanelStreak : Component
{
    /// <summary>The three rewards' highlights: extra moves, bomb, rocket.</summary>
    public Node? imageStreak1, imageStreak2, imageStreak3;

    /// <summary>The three rewards' labels.</summary>
    public Node? streak1Count, streak2Count, streak3Count;

    protected override void Awake()
    {
        (imageStreak1, imageStreak2, imageStreak3) = (Node.Get("ImageStreak1"), Node.Get("ImageStreak2"), Node.Get("ImageStreak3"));
        (streak1Count, streak2Count, streak3Count) = (Node.Get("Streak1Count"), Node.Get("Streak2Count"), Node.Get("Streak3Count"));
    }

    protected override void OnEnable()
    {
        var streak = States.winStreakCount;
        imageStreak1?.SetActive(streak > 0);
        imageStreak2?.SetActive(streak > 1);
        imageStreak3?.SetActive(streak > 2);
        SetLabel(streak1Count, "streak_reward1", FirebaseManager.cfg.win_streak_add_step);
        SetLabel(streak2Count, "streak_reward2", 1);
        SetLabel(streak3Count, "streak_reward3", 1);
    }

    // A blur while the panel stays open (another panel over it) is not the end of the panel.
    private void OnBlur()
    {
        if (Node.GetComponent<PanelBase>() is { isOpen: true }) return;
        UIGame.instance?.GiveStreakReward(PositionOf(imageStreak1), PositionOf(imageStreak2), PositionOf(imageStreak3))
            .Forget("[PanelStreak] the streak rewards failed");
    }

    private static Vector2 PositionOf(Node? image) => image is null ? Vector2.Zero : new Vector2(image.Position.X, image.Position.Y);

    private static void SetLabel(Node? label, string key, int count)
    {
        if (label?.GetComponent<Text>() is { } text) text.Content = Localization.Find(key) + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
