using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.Assets;
using Hexpop.Framework.Languages;
using Hexpop.Game.Bubbles;
using Tessel;

namespace Hexpop.Game.UI;

/// <summary>
/// One booster button of the game screen's booster bar, one per booster item, made by the bar's list
/// binding (its view model holds the item as "item"). It shows the booster's model and its meter, and a
/// tap arms the booster on the shooter ball: for free with a full meter, else by using an owned one, else
/// it offers the booster for coins.
/// </summary>
public sealed class UIBoost : Component
{
    /// <summary>The share of the meter's picture below the slot's well.</summary>
    public const float WellBottom = 0.09f;

    /// <summary>The share of the meter's picture the well takes up.</summary>
    public const float WellHeight = 0.82f;

    /// <summary>
    /// How much of the well a meter short of full shows at most: the last stretch stays empty until the meter is
    /// full, so a meter never looks full while a tap would still ask for coins.
    /// </summary>
    public const float NearlyFull = 0.85f;

    /// <summary>The meter's fill; its vertical fill amount shows the meter.</summary>
    public Node? fillImage;

    /// <summary>The button's animation controller; its "fill" parameter follows the meter.</summary>
    public IconAnimator? icon;

    /// <summary>The meter value last shown.</summary>
    public float fill;

    /// <summary>The button's own view model.</summary>
    public ViewModel? vm;

    /// <summary>Holds the booster's model.</summary>
    public Node? image3D;

    // The id this button is registered under on the game screen.
    private string? registeredId;

    /// <summary>The booster item of this button, or none.</summary>
    public ItemInfo? item => vm?["item"] as ItemInfo;

    /// <summary>The fill amount of the meter's picture for a meter value: the whole well exactly when it is full.</summary>
    public static float MeterFill(float value) =>
        WellBottom + (WellHeight * (value >= 1f ? 1f : NearlyFull * Math.Clamp(value, 0f, 1f)));

    protected override void Awake()
    {
        vm = Node.GetComponent<ViewModel>();
        if (item is not { } booster) return;
        if (UIGame.instance is { } game)
        {
            game.uiBoosts[booster.id] = Node;
            registeredId = booster.id;
        }
        icon?.SetFloat("fill", booster.fill);
        ShowModel(booster.id);
    }

    protected override void OnEnable()
    {
        if (icon is not null && item is { } booster) icon.SetFloat("fill", booster.fill);
    }

    protected override void Update()
    {
        if (item is not { } booster || booster.fill == fill) return;
        if (booster.fill >= 1f && fill < 1f) UIGame.PlayClip(SoundBase.instance?.powerup_fill);
        fill = booster.fill;
        icon?.SetFloat("fill", fill);
        if (fillImage?.GetComponent<Image>() is not { } meter) return;
        Tweens.Kill(meter);
        meter.TweenFill(MeterFill(fill), 0.3f);
    }

    protected override void OnDestroy()
    {
        if (registeredId is { } id && UIGame.instance is { } game && game.uiBoosts.GetValueOrDefault(id) == Node)
            game.uiBoosts.Remove(id);
    }

    /// <summary>
    /// The tap: with a ball in the shooter, arms the booster (free with a full meter, else when one is owned;
    /// with neither, offers it for coins and arms it once bought), names it, sends the glow to the shooter
    /// and shows the booster on the ball.
    /// </summary>
    public void OnBtnBoost()
    {
        if (UIGame.instance is not { ballCatapult: { } shooter } game || item is not { } booster) return;
        string? title;
        if (booster.fill >= 1f)
        {
            title = string.Format(CultureInfo.InvariantCulture, Localization.Find("item.free_name"), booster.title);
        }
        else if (booster.boost < 1)
        {
            PanelBuy.BuyItem(booster.id, OnBtnBoost).Forget("offering a booster failed");
            return;
        }
        else
        {
            title = booster.title;
        }
        States.curBoostName = title ?? "";
        if (SoundBase.instance is { powerup_click.Length: > 0 } sounds)
            States.clickSound = sounds.powerup_click[GameRandom.Range(0, sounds.powerup_click.Length)];
        States.curBoost = booster;
        SendGlow(game);
        shooter.SetBoost(booster.id).Forget("arming the booster failed");
    }

    // The model is made for the world at scale 1; under the bar it is brought back to that size, measured
    // against the interface's own scale so that only the bar's scaling is undone.
    private void ShowModel(string id)
    {
        if (image3D is null || ResourcesMgr.Load<Template>(Ball.BoosterVisualPath(id)) is not { } template) return;
        var model = template.Instantiate(image3D);
        var canvas = model.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        var world = model.LossyScale.X / canvas;
        if (world == 0f) return;
        model.LocalScale *= model.LocalScale.X / world;
    }

    // The glow flies in the world, from where the button shows on screen to the shooter slot.
    private void SendGlow(UIGame game)
    {
        if (game.effectBoostMove is not { } template || Camera.Main is not { } camera) return;
        var glow = Node.Instantiate(template);
        glow.SetActive(true);
        var from = camera.ScreenToWorldPoint(new Vector2(Node.Position.X, Node.Position.Y));
        glow.Position = new Vector3(from, 0f);
        glow.TweenMove(game.boxFirst.Position with { Z = 0f }, 0.6f).OnComplete(() => glow.Destroy(1.1f));
    }
}
