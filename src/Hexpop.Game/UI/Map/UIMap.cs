using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Effects;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Map;

/// <summary>
/// The map screen: an endless road of levels scrolling upwards, four levels a segment, with only a screenful
/// of segments in existence, recycled as the player scrolls. On entry it centres the chosen level and, after a
/// win of the highest unlocked level, unlocks the next one with a little show.
/// </summary>
public sealed class UIMap : Component
{
    /// <summary>Height of one road segment, in map units.</summary>
    public const float SegmentHeight = 413f;

    /// <summary>Levels on one segment.</summary>
    public const int LevelsPerSegment = 4;

    /// <summary>Height of the road's start under segment 0, which holds level 1.</summary>
    public const float PathStart = 540f;

    /// <summary>Road segments on the map, after level 1.</summary>
    public const int Segments = 25000;

    /// <summary>The last level the map holds: level 1, then four on each segment.</summary>
    public const int LastLevel = 1 + Segments * LevelsPerSegment;

    /// <summary>Room for 100 000 levels.</summary>
    public const float ContentHeight = PathStart + Segments * SegmentHeight;

    /// <summary>Height of one level on the road.</summary>
    public const float LevelHeight = SegmentHeight / LevelsPerSegment;

    /// <summary>The map while its scene lives.</summary>
    public static UIMap? instance { get; private set; }

    public ScrollRect? scrollMap;

    /// <summary>The road's graphics: one child per visible segment.</summary>
    public RectTransform? levelPaths;

    /// <summary>The road's scenery, one picture per band of 40 levels, used in rotation as the markers' looks are.</summary>
    public Sprite[] pathSprites = [];

    /// <summary>The markers: one group of four per visible segment.</summary>
    public RectTransform? levelPoints;

    /// <summary>The pin over the highest unlocked level.</summary>
    public Node? lastLevelTag;

    /// <summary>Degrees the pin leans where the road passes straight above its marker two levels on.</summary>
    public float pinLean;

    /// <summary>The glow under the highest unlocked level.</summary>
    public Node? lastLevelBottom;

    /// <summary>The burst shown on a level that was just unlocked.</summary>
    public Node? levelup;

    /// <summary>The marker of level 1, below the first segment.</summary>
    public LevelPoint? level1;

    /// <summary>The marker of the level after the highest unlocked one, when it is among the placed segments.</summary>
    public RectTransform? nextLevelPoint;

    /// <summary>The first segment placed now; the smallest value while nothing is placed.</summary>
    public int lastPathBegin = int.MinValue;

    /// <summary>Segment slots; −1 until sized.</summary>
    public int pathCount = -1;

    /// <summary>Completes when the entry sequence (unlock, reports, next level) is over.</summary>
    public Task Entered { get; private set; } = Task.CompletedTask;

    protected override void Awake()
    {
        instance = this;
        Utils.InitSoundAndMusic();
        if (Utils.FindSceneNode("BtnSettings") is { } settings) States.AddEventClick(settings, OnBtnSettings);
        if (Utils.FindSceneNode("BtnCoin") is { } coin) States.AddEventClick(coin, OnBtnCoin);
    }

    protected override void Start() => Entered = Enter();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Offers the free coins for a rewarded ad.</summary>
    public void OnBtnCoin() => PanelBuy.BuyItemAd("coins5", null).Forget("[Map] opening the coin offer failed");

    /// <summary>Opens the settings panel.</summary>
    public void OnBtnSettings() => UIManager.OpenUI("PanelSettings").Forget("[Map] opening the settings failed");

    /// <summary>Sizes the segment slots for the view's height and scrolls so that the open level sits in the middle.</summary>
    public void InitPaths()
    {
        var view = Require(scrollMap, nameof(scrollMap));
        var content = Require(view.Content, "scrollMap.Content");
        var paths = Require(levelPaths, nameof(levelPaths));
        var groups = Require(levelPoints, nameof(levelPoints));
        var height = view.Node.GetComponent<RectTransform>()!.Rect.Height;
        var contentHeight = content.Rect.Height;
        var position = (PathStart - height / 2 + (States.openLevel - 2) * LevelHeight) / (contentHeight - height);
        view.VerticalNormalizedPosition = Math.Max(0f, position);
        pathCount = (int)MathF.Floor(height / SegmentHeight) + 2;
        FillSlots(paths);
        FillSlots(groups);
        lastPathBegin = int.MinValue;
    }

    /// <summary>Places the segments that the current scroll position shows, reusing the slots that went out of view.</summary>
    public void UpdatePaths()
    {
        var content = Require(scrollMap?.Content, "scrollMap.Content");
        var y = content.AnchoredPosition.Y;
        var begin = Math.Max(0, (int)((-PathStart - y) / SegmentHeight));
        if (begin == lastPathBegin) return;
        var paths = Require(levelPaths, nameof(levelPaths));
        paths.AnchoredPosition = new Vector2(0, PathStart + begin * SegmentHeight);
        for (var k = 0; k < paths.Node.ChildCount; k++) ShowScenery(paths.Node.GetChild(k), begin + k);
        var groups = Require(levelPoints, nameof(levelPoints));
        for (var k = 0; k < groups.Node.ChildCount; k++)
        {
            var segment = SlotSegment(begin, k);
            if (segment == SlotSegment(lastPathBegin, k)) continue;
            PlaceGroup(groups.Node.GetChild(k), (int)segment);
        }
        lastPathBegin = begin;
    }

    /// <summary>The scenery of a road segment: its band's picture, by the segment's first level.</summary>
    public Sprite? SceneryOf(int segment) =>
        pathSprites.Length == 0 ? null : pathSprites[(segment * LevelsPerSegment + 1) / 40 % pathSprites.Length];

    private void ShowScenery(Node path, int segment)
    {
        if (SceneryOf(segment) is not { } sprite || path.GetComponent<Image>() is not { } image || image.Sprite == sprite) return;
        image.Sprite = sprite;
    }

    // The one segment in [begin, begin + pathCount) that slot k shows (in 64 bits: begin may be the smallest int).
    private long SlotSegment(long begin, int k)
    {
        var count = Math.Max(1, pathCount);
        var offset = ((k - begin) % count + count) % count;
        return begin + offset;
    }

    private void PlaceGroup(Node group, int segment)
    {
        group.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, segment * SegmentHeight);
        for (var i = 0; i < group.ChildCount; i++)
        {
            var marker = group.GetChild(i);
            if (marker.GetComponent<LevelPoint>() is not { } point) continue;
            var level = segment * LevelsPerSegment + 2 + i;
            point.SetLevel(level);
            if (level == States.lastLevel + 1) nextLevelPoint = marker.GetComponent<RectTransform>();
        }
    }

    private void FillSlots(RectTransform holder)
    {
        var node = holder.Node;
        if (node.ChildCount == 0) throw new InvalidOperationException($"'{node.Name}' has no segment to copy");
        while (node.ChildCount < pathCount)
        {
            var clone = Node.Instantiate(node.GetChild(0), node);
            clone.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, clone.SiblingIndex * SegmentHeight);
        }
    }

    private async Task Enter()
    {
        Utils.gameStatus = GameState.Map;
        if (States.openLevel < 1) States.openLevel = States.lastLevel;
        var view = Require(scrollMap, nameof(scrollMap));
        var content = Require(view.Content, "scrollMap.Content");
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, ContentHeight);
        levelup?.SetActive(false);
        level1?.SetLevel(1);
        view.OnValueChanged.AddListener(_ => UpdatePaths());
        InitPaths();
        UpdatePaths();
        PlaceTag();

        if (Utils.wonLevel == States.lastLevel)
        {
            States.lastLevel = Utils.wonLevel + 1;
            await Unlock();
            if (Node.IsDestroyed) return;
            ReportProgress();
            await AskForRating();
            if (Node.IsDestroyed) return;
        }

        Utils.wonLevel = 0;
        if (!Utils.playNextLevel) return;
        Utils.playNextLevel = false;
        if (States.openLevel >= States.lastLevel) return;
        States.openLevel++;
        await Wait.Seconds(0.6f);
        if (Node.IsDestroyed) return;
        await UIManager.OpenUI("PanelPlay");
    }

    // The pin and the glow go to the highest unlocked level: level 1's own marker, or the marker slot the
    // level has on its segment, counted from the road's start.
    private void PlaceTag()
    {
        var last = States.lastLevel;
        if (last == 1 && level1 is null) return;
        var place = MarkerPlace(last);
        if (lastLevelTag?.GetComponent<RectTransform>() is { } tag)
        {
            tag.AnchoredPosition = place;
            tag.Node.LocalRotation = TagLean(last);
        }
        if (lastLevelBottom?.GetComponent<RectTransform>() is { } bottom) bottom.AnchoredPosition = place;
    }

    // Where a level's marker sits in the content: level 1 under the first segment, the others on theirs.
    private Vector2 MarkerPlace(int level)
    {
        if (level == 1 && level1?.Node.GetComponent<RectTransform>() is { } first) return first.AnchoredPosition;
        var groups = Require(levelPoints, nameof(levelPoints));
        var marker = groups.Node.GetChild(0).GetChild((level - 2) % LevelsPerSegment).GetComponent<RectTransform>()!;
        return new Vector2(
            marker.AnchoredPosition.X,
            marker.AnchoredPosition.Y + PathStart + (level - 2) / LevelsPerSegment * SegmentHeight);
    }

    // The pin's lean on a level's marker, so that it hides neither of the next two markers.
    private float TagLean(int level)
    {
        var pin = lastLevelTag?.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        var marker = level1?.Node.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        return PinLean.Degrees(MarkerPlace(level), MarkerPlace(level + 1), MarkerPlace(level + 2), (pin + marker) / 2f, pinLean);
    }

    // The show of a fresh unlock: the pin hops over to the new level, the glow and the burst appear, and the
    // marker shakes off its grey.
    private async Task Unlock()
    {
        if (nextLevelPoint is null) return;
        var target = nextLevelPoint.Node.Position;
        if (lastLevelBottom is not null)
        {
            lastLevelBottom.SetActive(false);
            lastLevelBottom.Position = target;
        }
        if (lastLevelTag is not null)
        {
            lastLevelTag.TweenLocalRotate(TagLean(States.lastLevel), 0.8f).SetDelay(0.5f);
            await lastLevelTag.TweenMove(target, 0.8f).SetDelay(0.5f).IsComplete();
        }
        if (Node.IsDestroyed) return;
        lastLevelBottom?.SetActive(true);
        if (levelup is not null)
        {
            levelup.Position = target;
            levelup.SetActive(true);
        }
        await Wait.Seconds(0.1f);
        if (Node.IsDestroyed) return;
        if (nextLevelPoint.GetComponent<LevelPoint>()?.uiEffect is { } grey) grey.Enabled = false;
        Utils.BouncyScale(nextLevelPoint.Node, 0.3f).Forget("[Map] the unlock bounce failed");
        if (Utils.vibrate) Haptics.Light();
        await Wait.Seconds(0.3f);
    }

    private static void ReportProgress()
    {
        var level = States.lastLevel;
        AnalyticsManager.Event("OnLevelChange", "level", level);
        if (level is 5 or 7 or 10 or 15 or 20) AnalyticsManager.Event("game_complete_" + level);
    }

    /// <summary>The rating prompt is due: Google Play, the remote rating level reached, and not shown before.</summary>
    public static bool IsRatingDue() =>
        Utils.PackageChannel == "PUBLISH_GOOGLEPLAY"
        && FirebaseManager.cfg.rating_level <= States.lastLevel
        && Utils.showRating;

    // Shown once per install: the flag goes down before the panel opens, however the panel is left.
    private static async Task AskForRating()
    {
        if (!IsRatingDue()) return;
        Utils.showRating = false;
        await UIManager.ModelUI("PanelRating");
    }

    private static T Require<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"the map has no {name}");
}
