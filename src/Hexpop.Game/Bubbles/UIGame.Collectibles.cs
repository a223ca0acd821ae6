using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Game.Bubbles;

// Collectibles of the daily event fly from the board to the daily button.
public sealed partial class UIGame
{
    /// <summary>The daily event's button, where collectibles fly.</summary>
    public Node? btnDaily;

    /// <summary>The number of collectibles gathered.</summary>
    public Node? textCollectibleCount;

    /// <summary>Flies a released collectible to the daily button and counts it.</summary>
    public async Task FlyCollectible(Node? visual)
    {
        await Wait.Seconds(GameRandom.Range(0f, 0.1f));
        var target = btnDaily is not null ? ScreenToWorld(new Vector2(btnDaily.Position.X, btnDaily.Position.Y)) : null;
        if (visual is not null && target is { } to) visual.TweenMove(new Vector3(to, visual.Position.Z), 0.5f);
        await Wait.Seconds(0.5f);
        if (btnDaily?.GetComponent<SkeletalAnimation>() is { } animation)
        {
            animation.State.SetAnimation(0, "Into", false);
            animation.State.AddAnimation(0, "Idle_Icon", true, 0f);
        }
        States.daily += 1;
        if (textCollectibleCount?.GetComponent<Text>() is { } count) count.Content = States.daily.ToString(CultureInfo.InvariantCulture);
        visual?.Destroy(0.1f);
    }
}
